/// <summary>A behaviour that moves something under a finger, and so competes for fingers with the movers around it.</summary>
public interface C_Movement_Behaviour
{
    /// <summary>"vertical", "horizontal" or "both".</summary>
    string? direction { get; set; }

    /// <summary>Whether a finger that belongs to a nested mover of another direction drives this one too.</summary>
    bool shareFinger { get; set; }
}
