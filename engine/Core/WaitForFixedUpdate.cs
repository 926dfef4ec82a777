namespace Engine;

/// <summary>Resumes at the end of the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
