using Raylib_cs;

namespace Engine.Backend;

/// <summary>One sound playing on the device; the default value is no voice.</summary>
internal readonly record struct AudioVoice(Sound Sound, bool Valid);
