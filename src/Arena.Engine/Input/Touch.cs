using System.Numerics;

namespace Arena.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger on the screen this frame; positions in reference pixels, origin at the top left.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
