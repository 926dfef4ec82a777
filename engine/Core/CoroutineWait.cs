/*
 * Names what a coroutine waits for, None when nothing.
 */
namespace Engine;

internal enum CoroutineWait
{
    None,
    Frame,
    Seconds,
    Realtime,
    Condition,
    Fixed,
    EndOfFrame,
    Coroutine,
}
