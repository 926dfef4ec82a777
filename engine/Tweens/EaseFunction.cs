namespace Engine;

/// <summary>An ease curve in (time, start, change, duration) form: start + change × curve(time / duration).</summary>
public delegate float EaseFunction(float t, float b, float c, float d);
