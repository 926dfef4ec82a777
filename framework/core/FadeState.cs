namespace Framework;

/// <summary>Whether a <see cref="Fade"/> shows or hides its object.</summary>
public enum FadeState
{
    FadedIn = 0,
    FadedOut = 1,
}
