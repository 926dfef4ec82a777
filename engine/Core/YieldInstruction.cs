namespace Engine;

/// <summary>Base of the engine's wait objects.</summary>
public class YieldInstruction
{
}
