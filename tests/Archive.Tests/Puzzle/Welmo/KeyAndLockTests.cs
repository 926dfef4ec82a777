/*
 * Drives the arena's rules directly, without walking the avatar: touches are fed to its trigger
 * handler, locks are opened by Unlock, and the gate's debug key is pressed through test input.
 * Each test loads a fresh arena, acts, steps frames and then reads keys, lock parts, the lock
 * count or door positions.
 */
using Archive.Puzzle.Welmo;

namespace Archive.Tests.Puzzle.Welmo;

/// <summary>The avatar's trigger rule, the lock's burst and the gate's count, on the arena scene.</summary>
public sealed class KeyAndLockTests : EngineTest
{
    private const float Frame = 1f / 60f;

    /// <summary>Feeds the avatar's trigger the colliders named by the touches: "K2" key 2, "L1" lock 1.</summary>
    private static void Touch(string touches)
    {
        foreach (string t in touches.Split(' '))
        {
            // Turns the digit character into its number, so a touch names a single digit.
            int number = t[1] - '0';
            ArenaFixture.Avatar.OnAvatarTriggerEnter(t[0] == 'K' ? ArenaFixture.KeyCollider(number) : ArenaFixture.LockCollider(number));
        }
    }

    /// <summary>
    /// In "K1 K2 L1 K2 L3" the second touch is ignored because the hand is full, L1 spends key 1,
    /// K2 is then taken and L3 spends it. Keys 1 and 2 are gone, locks 1 and 3 are open and one
    /// lock is left.
    /// </summary>
    [Theory]
    [InlineData("L1", "", "", false)]
    [InlineData("K1", "1", "", true)]
    [InlineData("K1 L2", "1", "2", false)]
    [InlineData("K1 K2", "1", "", true)]
    [InlineData("K1 K2 L1 K2 L3", "12", "13", false)]
    [InlineData("K1 L1 L2", "1", "1", false)]
    public void AKeyIsTakenByTouchAndSpentOnTheNextLock(string touches, string keysTaken, string locksOpened, bool inHand)
    {
        ArenaFixture.Load();
        Touch(touches);
        // Short enough that opened locks still exist for the checks below.
        Step(2);
        for (int n = 1; n <= 3; n++)
        {
            // A taken key must be inactive and any other active, so the two values have to differ.
            Assert.True(keysTaken.Contains((char)('0' + n)) != ArenaFixture.Key(n).activeSelf, "key " + n);
            bool opened = locksOpened.Contains((char)('0' + n));
            // Opening a lock frees its parts to physics, so a part that is no longer kinematic
            // marks it as open.
            Assert.True(opened == !ArenaFixture.Lock(n)!.parts[0].isKinematic, "lock " + n);
        }

        Assert.Equal(inHand, ArenaFixture.Avatar.hasKeyInHand);
        Assert.Equal(inHand, ArenaFixture.Avatar.keyInHand!.activeSelf);
        Assert.Equal(3 - locksOpened.Length, ArenaFixture.Gate.lockNumber);
    }

    [Fact]
    public void AKeyAndALockOnOneColliderOpenTheLockAtOnce()
    {
        ArenaFixture.Load();
        SceneObject key = ArenaFixture.Key(1);
        // One touch now meets both triggers: the key must be taken first and then spent on lock 2
        // within the same call.
        key.Add<Welmo_LockTrigger>().lockObject = ArenaFixture.Lock(2);
        ArenaFixture.Avatar.OnAvatarTriggerEnter(key.GetComponent<Collider>()!);
        Assert.False(key.activeSelf);
        Assert.False(ArenaFixture.Avatar.hasKeyInHand);
        Assert.False(ArenaFixture.Lock(2)!.parts[0].isKinematic);
    }

    [Fact]
    public void AnOpenedLockBurstsShrinksAndVanishes()
    {
        ArenaFixture.Load();
        Welmo_Lock padlock = ArenaFixture.Lock(1)!;
        Vector3 before = padlock.parts[0].position;
        padlock.Unlock();
        Step(30, Frame);
        Assert.All(padlock.parts, p => Assert.False(p.isKinematic));
        Assert.True(padlock.parts[0].position.y > before.y + 1f, "the parts are not thrown up");
        Step(40, Frame);
        // After 70 frames, about 1.17 s, the parts must be partly shrunk; after 100 the lock must
        // be gone.
        float shrinking = padlock.parts[0].transform.localScale.x;
        Assert.InRange(shrinking, 0.05f, 0.95f);
        Step(30, Frame);
        Assert.True(padlock == null, "the lock is still there");
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void TheGateOpensOnceNoLockIsLeft(int unlocks, bool open)
    {
        ArenaFixture.Load();
        Welmo_Gate gate = ArenaFixture.Gate;
        float left = gate.doorLeft!.position.x;
        float right = gate.doorRight!.position.x;
        for (int i = 0; i < unlocks; i++)
        {
            // The fourth unlock wraps round to lock 1, which still exists because no frame has
            // run. The count drops to -1 and the doors must still slide just once.
            ArenaFixture.Lock(1 + (i % 3))!.Unlock();
        }

        Step(60, Frame);
        Assert.Equal(3 - unlocks, gate.lockNumber);
        float slide = open ? Welmo_Gate.Slide.x : 0f;
        Assert.Equal(left - slide, gate.doorLeft.position.x, 4);
        Assert.Equal(right + slide, gate.doorRight.position.x, 4);
    }

    /// <summary>Space opens the gate (a debug key); pressed again while it opens or once it is open, the doors stay put.</summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    public void TheSpaceBarSlidesTheDoorsOnlyOnce(int unlocks, int presses)
    {
        ArenaFixture.Load();
        Welmo_Gate gate = ArenaFixture.Gate;
        float left = gate.doorLeft!.position.x;
        float right = gate.doorRight!.position.x;
        for (int i = 0; i < unlocks; i++)
        {
            ArenaFixture.Lock(1 + i)!.Unlock();
        }

        for (int i = 0; i < presses; i++)
        {
            TestInput.PressKey(KeyCode.Space);
            Step(1, Frame);
            TestInput.ReleaseKey(KeyCode.Space);
            // The second press comes shortly after the first, and the long wait after it would
            // reveal a second slide.
            Step(i == 0 ? 10 : 60, Frame);
        }

        Step(60, Frame);
        Assert.Equal(left - Welmo_Gate.Slide.x, gate.doorLeft.position.x, 4);
        Assert.Equal(right + Welmo_Gate.Slide.x, gate.doorRight.position.x, 4);
        // The space bar moves the doors without touching the lock count.
        Assert.Equal(3 - unlocks, gate.lockNumber);
    }
}
