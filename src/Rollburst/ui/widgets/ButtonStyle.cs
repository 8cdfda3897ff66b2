namespace Rollburst.UI.Widgets;

/// <summary>The colour family of a button, from the theme: one gold main action per screen.</summary>
internal enum ButtonStyle
{
    /// <summary>The screen's main action.</summary>
    Gold,

    /// <summary>Go, yes, positive.</summary>
    Green,

    /// <summary>Stop, no, negative.</summary>
    Coral,

    /// <summary>Everything else on a panel.</summary>
    Slate,
}
