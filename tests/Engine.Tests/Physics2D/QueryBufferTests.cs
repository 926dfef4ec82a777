/*
 * Checks that a destroyed collider can be garbage collected, whichever kind of query found it
 * before. QueryThenDestroy makes the only strong reference in the test and returns a weak one; the
 * test then steps, collects and expects the target to be gone.
 */
using System.Runtime.CompilerServices;

namespace Engine.Tests.Physics2D;

/// <summary>
/// Neither the 2D world nor the queries' shared buffers keep a destroyed collider, so a destroyed level can be collected.
/// </summary>
public sealed class QueryBufferTests : EngineTest
{
    public static TheoryData<string> Queries => ["no query", "raycast", "raycast into a buffer", "overlap point", "overlap circle into a buffer", "overlap circle, all"];

    [Theory]
    [MemberData(nameof(Queries))]
    public void ADestroyedColliderIsNotKeptAliveByTheWorldOrAQuery(string query)
    {
        WeakReference<BoxCollider2D> found = QueryThenDestroy(query);
        Step(2);
        // An object with a finalizer outlives the collection that finds it, so collecting and
        // waiting are repeated.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(found.TryGetTarget(out _), "after " + query + ", the destroyed collider is still reachable");
    }

    /// <summary>
    /// Must not be inlined: the local that holds the box could then live on in the caller's frame
    /// and keep the collider reachable during the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<BoxCollider2D> QueryThenDestroy(string query)
    {
        BoxCollider2D box = Shapes2D.Box("box", 0, 0, 2, 2);
        bool hit = query switch
        {
            "raycast" => Engine.Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.right).collider == box,
            "raycast into a buffer" => Engine.Physics2D.RaycastNonAlloc(new Vector2(-5f, 0f), Vector2.right, new RaycastHit2D[4]) == 1,
            "overlap point" => Engine.Physics2D.OverlapPoint(Vector2.zero) == box,
            "overlap circle into a buffer" => Engine.Physics2D.OverlapCircleNonAlloc(Vector2.zero, 1f, new Collider2D[4]) == 1,
            "overlap circle, all" => Engine.Physics2D.OverlapCircleAll(Vector2.zero, 1f).Length == 1,
            _ => true,
        };
        // The query has to find the box, or its buffers would never have held the collider and the
        // test would prove nothing.
        Assert.True(hit);
        EngineObject.DestroyImmediate(box.sceneObject);
        return new WeakReference<BoxCollider2D>(box);
    }
}
