namespace Sortie.Game.Publisher;

/// <summary>Which host method a <see cref="ClickAD"/> asks for: the value's own name.</summary>
public enum ADClass
{
    ShowTestNative = 0,
    ShowTestTable = 1,
    ShowADOnPlay = 2,
    ShowADOnAnyWhere = 3,
    ShowOPPO = 4,
    ShowVIVO = 5,
    ShowOV = 6,
}
