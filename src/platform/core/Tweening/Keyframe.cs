namespace PillowHop.Platform.Tweening;

/// <summary>
/// One key of an <see cref="EaseCurve"/>: a value at a time, with optional slopes on either side; a missing slope is
/// derived from the neighbouring keys.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float? InTangent = null, float? OutTangent = null);
