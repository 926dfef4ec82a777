namespace Framework;

/// <summary>A pool of plain popping elements.</summary>
public class PoppingPool : PoppingPool<Popping>
{
}
