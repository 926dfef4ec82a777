namespace Framework;

/// <summary>Shape class of the device screen by its aspect ratio.</summary>
public enum ScreenSizeSetting
{
    Unknown = 0,
    Tall = 1,
    Medium = 2,
    Short = 3,
}
