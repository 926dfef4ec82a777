namespace Archive.Toys.Brovka;

/// <summary>Marks a pearl inside the gel.</summary>
public class Brovka_Pearl : Behaviour
{
}
