/*
 * Checks that a recorder compares its input source with the last position it stored, and that a
 * second recorder is destroyed while the first keeps the shared instance.
 */
namespace Framework.Tests.Input;

public sealed class InputRecorderTests : EngineTest
{
    [Fact]
    public void TheRecorderReadsPressesAndMovesOfItsSource()
    {
        var o = new SceneObject("recorder");
        var source = o.AddComponent<FixedBaseInput>();
        source.position = new Vector2(3f, 4f);
        var recorder = o.AddComponent<InputRecorder>();
        recorder.input = source;

        Assert.True(recorder.mouseIsMoved);
        // Movement is the difference between the source position and this stored one, so storing
        // (3, 4) ends it.
        recorder.previousMousePosition = new Vector2(3f, 4f);
        Assert.False(recorder.mouseIsMoved);

        Assert.False(recorder.mouseButtonIsPressed);
        TestInput.SetMouseButton(2, true);
        Step();
        Assert.True(recorder.mouseButtonIsPressed);
    }

    [Fact]
    public void OneRecorderHoldsTheSlot()
    {
        var first = new SceneObject("recorder").AddComponent<InputRecorder>();
        var second = new SceneObject("another").AddComponent<InputRecorder>();
        Step();

        Assert.Same(first, InputRecorder.Instance);
        // A destroyed component compares equal to null although the reference still exists, hence
        // no Assert.Null.
        Assert.True(second == null);
        Assert.False(InputSync.IsRecording);
    }
}
