namespace Pandle.Engine;

/// <summary>Marks an object that its author meant to fall and be pushed. Nothing is simulated, so it stays where it is put.</summary>
public sealed class PhysicsBody : Attachment;
