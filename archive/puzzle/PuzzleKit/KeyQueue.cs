namespace Archive.Puzzle.PuzzleKit;

/// <summary>The puzzle avatars' key queue: keys are queued on their down edge and the head waits until a move takes it.</summary>
internal static class KeyQueue
{
    /// <summary>
    /// Queues each of <paramref name="keys"/> that went down this frame and clears <paramref name="currentKeyDown"/>
    /// once it is released, so a held key (or two held together) is queued once.
    /// </summary>
    internal static void Read(IInput input, KeyCode[] keys, Queue<KeyCode> queue, ref KeyCode currentKeyDown)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            KeyCode key = keys[i];
            if (input.GetKeyDown(key))
            {
                currentKeyDown = key;
                queue.Enqueue(key);
            }
            else if (key == currentKeyDown && !input.GetKey(key))
            {
                currentKeyDown = KeyCode.None;
            }
        }
    }

    /// <summary>
    /// Reads the arrow keys into <paramref name="queue"/> and gives the step of its head; false while it is empty.
    /// The caller dequeues the head once a move takes it.
    /// </summary>
    internal static bool NextStep(IInput input, Queue<KeyCode> queue, ref KeyCode currentKeyDown, out Vector3 step)
    {
        Read(input, GridSteps.Arrows, queue, ref currentKeyDown);
        step = queue.Count > 0 ? GridSteps.DirectionOf(queue.Peek()) : Vector3.zero;
        return queue.Count > 0;
    }
}
