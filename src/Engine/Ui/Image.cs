namespace Sortie.Engine.Ui;

/// <summary>A picture or a flat colour filling its rectangle, optionally only in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Picture? Picture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of the image is drawn, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Degrees clockwise about the rectangle's centre; a plain colour turns, a picture does not.</summary>
    public float Rotation { get; set; }

    /// <summary>Rounds the corners of a flat, fully filled image by this many reference pixels; 0 keeps them square.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sizes the image's rectangle to its picture's own size.</summary>
    public void SetNativeSize()
    {
        if (Picture is not null && GameObject.GetComponent<UiRect>() is { } rect)
        {
            // The rectangle's size is its anchored span plus Size; make the sum the picture's size.
            var world = rect.WorldRect;
            var span = new System.Numerics.Vector2(world.Width, world.Height) - rect.Size;
            rect.Size = new System.Numerics.Vector2(Picture.Width, Picture.Height) - span;
        }
    }
}
