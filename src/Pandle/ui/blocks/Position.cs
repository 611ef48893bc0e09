namespace Orvane.Pandle.Components;

/// <summary>What a block's vertical coordinate is measured from, and its zone in the layout.</summary>
public enum Position
{
    /// <summary>Down from the parent's top edge, below the unsafe band.</summary>
    TOP = 0,

    /// <summary>Down from the parent's top edge.</summary>
    UPPERHALF = 10,

    /// <summary>Up from the parent's centre.</summary>
    CENTRE = 20,

    /// <summary>Up from the parent's bottom edge.</summary>
    LOWERHALF = 30,

    /// <summary>Up from the parent's bottom edge, above the unsafe band.</summary>
    BOTTOM = 40,

    /// <summary>At the parent's origin, whatever the coordinate.</summary>
    RIGHT = 50,

    /// <inheritdoc cref="RIGHT"/>
    LEFT = 60,
}
