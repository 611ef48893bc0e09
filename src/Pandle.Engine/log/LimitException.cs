namespace Pandle.Engine;

/// <summary>A bound on what outside code may do was reached. That is foreseen, so wherever it surfaces it is a plain error.</summary>
class LimitException(string message) : InvalidOperationException(message);
