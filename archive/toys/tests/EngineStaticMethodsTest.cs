namespace Archive.Toys.Tests;

/// <summary>Marks the object of the engine's static-method test.</summary>
public class EngineStaticMethodsTest : Behaviour
{
}
