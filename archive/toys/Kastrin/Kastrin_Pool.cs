namespace Archive.Toys.Kastrin;

/// <summary>Marks the pool that the shards are collected into.</summary>
public class Kastrin_Pool : SceneSingleton<Kastrin_Pool>
{
}
