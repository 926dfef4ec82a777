namespace Archive.Toys.TestScenes;

/// <summary>Marks the object of the engine's static-method test.</summary>
public class EngineStaticMethodsTest : Behaviour
{
}
