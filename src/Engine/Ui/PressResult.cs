namespace Sortie.Engine.Ui;

/// <summary>What came of pressing a widget by its object name.</summary>
public enum PressResult
{
    /// <summary>The press reached the widget and it acted.</summary>
    Clicked,

    /// <summary>No active object of that name carries a widget.</summary>
    NotFound,

    /// <summary>The widget is not on a live canvas, or its rectangle is empty.</summary>
    NotShown,

    /// <summary>Something drawn above the widget caught the pointer.</summary>
    Covered,

    /// <summary>The widget caught the pointer but is not interactable.</summary>
    NotInteractable,
}
