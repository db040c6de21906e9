namespace Sortie.Engine.Ui;

/// <summary>
/// A band along the ellipse that fits its rectangle: <see cref="Sweep"/> degrees of it around
/// <see cref="CentreAngle"/>, measured clockwise from the top, <see cref="Thickness"/> reference pixels
/// deep inwards from the edge. A full sweep as thick as the half size is a disc. Lets the pointer through.
/// </summary>
public sealed class Arc : Graphic
{
    public Arc()
    {
        BlocksPointer = false;
    }

    /// <summary>Degrees clockwise from the top: 0 up, 90 right, 180 down, −90 left.</summary>
    public float CentreAngle { get; set; }

    public float Sweep { get; set; } = 360f;

    public float Thickness { get; set; } = 4f;
}
