namespace Pandle.Desktop;

/// <summary>A reason not to start, in one line that says what is wrong and what to do.</summary>
sealed class StartFailure(string message) : Exception(message);
