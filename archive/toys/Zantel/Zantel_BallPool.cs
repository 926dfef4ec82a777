namespace Archive.Toys.Zantel;

/// <summary>The pool the sand balls come from.</summary>
public class Zantel_BallPool : Pool<Zantel_Ball>
{
}
