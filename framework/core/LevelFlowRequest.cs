namespace Framework;

/// <summary>A level flow request kept while a level start finishes.</summary>
internal enum LevelFlowRequest
{
    None = 0,
    Next = 1,
    Restart = 2,
}
