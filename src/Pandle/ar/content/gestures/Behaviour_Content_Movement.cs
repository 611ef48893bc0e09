namespace Orvane.Pandle.Components.Behaviours;

/// <summary>The base of content behaviours that move under a finger. It tells the movers around it which way it takes the finger.</summary>
public class Behaviour_Content_Movement : Behaviour_Content, C_Movement_Behaviour
{
    public bool verticalMovement;
    public bool horizontalMovement;

    /// <summary>"vertical", "horizontal" or "both", in any case. Setting it never clears a flag.</summary>
    public virtual string? direction
    {
        get;
        set
        {
            field = value;
            verticalMovement |= value?.ToLowerInvariant() is "vertical" or "both";
            horizontalMovement |= value?.ToLowerInvariant() is "horizontal" or "both";
        }
    }

    public bool shareFinger { get; set; }
}
