namespace Archive.Toys.Zantel;

/// <summary>Tags the onboarding message.</summary>
public class Zantel_OnboardingMessage : Behaviour
{
}
