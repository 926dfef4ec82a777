namespace Framework;

/// <summary>A named reference registered, and found, as a plain behaviour.</summary>
public abstract class InterSceneNamedReference : InterSceneNamedReference<Behaviour>
{
}
