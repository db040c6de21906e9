using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>A picture with a Chinese and an English version (a title card, a lettered button). It changes on scene loads only.</summary>
public sealed class LanguageImageComponent : Component
{
    /// <summary>The image written; the object's own when unset.</summary>
    public Image? mImage { get; set; }

    public Picture? ChineseSprite { get; set; }

    public Picture? EnglishSprite { get; set; }

    public void ChangLanguage(Language language)
    {
        var image = mImage ??= GetComponent<Image>();
        if (image is not null)
        {
            image.Picture = language == Language.Chinese ? ChineseSprite : EnglishSprite;
        }
    }
}
