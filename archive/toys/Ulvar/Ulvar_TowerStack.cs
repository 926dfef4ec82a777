namespace Archive.Toys.Ulvar;

/// <summary>The pool the tower takes its stages from.</summary>
public class Ulvar_TowerStack : Pool<Ulvar_TowerStage>
{
}
