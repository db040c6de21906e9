namespace Sortie.Game.Kit.Models;

/// <summary>What a figure wears on its upper body.</summary>
public enum TopStyle
{
    /// <summary>Short sleeves: bare forearms.</summary>
    TShirt,

    /// <summary>Long sleeves with chest pockets and a collar.</summary>
    Uniform,

    /// <summary>Open at the front over a shirt of the undershirt colour.</summary>
    Jacket,

    /// <summary>A hood behind the neck and a front pocket.</summary>
    Hoodie,
}
