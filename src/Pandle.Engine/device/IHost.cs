namespace Pandle.Engine;

/// <summary>What the engine runs on: a desktop window, the tests' headless stand-in, or a phone.</summary>
interface IHost
{
    IScreen Screen { get; }
    IRenderer Renderer { get; }
    ISoundOutput Sound { get; }
    ISensors Sensors { get; }
    ITracker Tracker { get; }
    ISystemServices Services { get; }

    /// <summary>Called at the start of each frame to report what the user has done since the last.</summary>
    void PollInput(InputState input);
}
