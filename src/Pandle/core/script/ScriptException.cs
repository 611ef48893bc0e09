namespace Orvane.Pandle.Scripting;

/// <summary>A document asked for something that cannot or may not be done. It ends the method list that is running.</summary>
sealed class ScriptException(string message) : Exception(message);
