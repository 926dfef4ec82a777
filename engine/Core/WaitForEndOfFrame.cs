namespace Engine;

/// <summary>Resumes after this frame has been rendered.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
