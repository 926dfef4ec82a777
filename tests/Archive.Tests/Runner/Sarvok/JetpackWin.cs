using Archive.Runner.Sarvok;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Sarvok;

/// <summary>
/// Jetpack: a pilot holds Space while a death cube or a pond lies just ahead and the avatar is not yet above it,
/// until the dance after the finish wins the level.
/// </summary>
internal sealed class JetpackWin : ILevelWin
{
    /// <summary>How far ahead of the avatar the pilot looks, and how far above a hazard it wants to pass.</summary>
    private const float LookAhead = 2.5f;
    private const float Clearance = 0.6f;

    /// <summary>A cube whose bottom is this high is passed under.</summary>
    private const float OverheadBottom = 1.8f;

    private readonly List<(float From, float To, float Bottom, float Top)> hazards = [];
    private bool holding;

    public string Build => JetpackProfile.BuildName;

    private static Sarvok_PlayerController Controller => Sarvok_Player.Instance!.controller!;

    /// <summary>Flies the level's course until the run is won; fails on a crash, a restart, or a landing that leaves the runner upside down.</summary>
    public void Win(Playthrough play, string level)
    {
        Hazards();
        Sarvok_Player player = Sarvok_Player.Instance!;
        Animator animator = player.GetComponentInChildren<Animator>()!;
        Transform body = animator.transform.Find(JetpackAvatar.BodyName)!;
        bool rolled = false;
        int landings = 0;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            if (play.GameState == GameState.Won)
            {
                Hold(false);
                Assert.True(landings > 0, "no high landing in " + level);
                return;
            }

            // After a high landing's roll the runner runs head up.
            AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
            rolled |= state.IsName("Roll");
            if (rolled && state.IsName("Run") && !animator.IsInTransition(0))
            {
                rolled = false;
                landings++;
                Assert.True(body.up.y > 0.5f, "the runner runs upside down after a landing in " + level + ": up " + body.up);
            }

            Assert.True(Controller.isControllerActive, "crashed in " + level + " at " + Controller.transform.position);
            Assert.True(Sarvok_Player.Instance == player, "the level restarted at " + Controller.transform.position);
            Hold(WantsThrust(Controller.transform.position));
            play.Step();
        }

        Hold(false);
        Assert.Fail("never won " + level + "; the avatar is at " + Controller.transform.position);
    }

    private bool WantsThrust(Vector3 at)
    {
        foreach ((float from, float to, float bottom, float top) in hazards)
        {
            bool ahead = to > at.z - 0.5f && from < at.z + LookAhead;
            if (ahead && bottom < OverheadBottom && at.y < top + Clearance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The stretches of z the avatar must pass above: death cubes on the ground and ponds.</summary>
    private void Hazards()
    {
        hazards.Clear();
        foreach (Sarvok_DeathCube cube in EngineObject.FindObjectsOfType<Sarvok_DeathCube>())
        {
            Vector3 p = cube.transform.position;
            float half = cube.transform.localScale.y * 0.5f;
            hazards.Add((p.z - half, p.z + half, p.y - half, p.y + half));
        }

        foreach (Sarvok_RestartWhenEnter zone in EngineObject.FindObjectsOfType<Sarvok_RestartWhenEnter>())
        {
            float half = zone.GetComponent<BoxCollider>()!.size.z * 0.5f;
            float z = zone.transform.position.z;
            hazards.Add((z - half + 0.5f, z + half - 0.5f, -10f, 0f));
        }
    }

    private void Hold(bool down)
    {
        if (down == holding)
        {
            return;
        }

        holding = down;
        if (down)
        {
            TestInput.PressKey(KeyCode.Space);
        }
        else
        {
            TestInput.ReleaseKey(KeyCode.Space);
        }
    }
}
