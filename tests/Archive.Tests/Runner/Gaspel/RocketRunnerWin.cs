using Archive.Runner.Gaspel;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Gaspel;

/// <summary>Rocket runner: steer the runner onto the next block ahead until the running phase ends, then the rocket flies to the win.</summary>
internal sealed class RocketRunnerWin : ILevelWin
{
    /// <summary>Pointer pixels moved per frame per metre of sideways error, and the most moved in one frame.</summary>
    private const float PixelsPerMetre = 12f;
    private const float MaxPixelsPerFrame = 12f;

    public string Build => GaspelProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        RunToTheFinish(play, NextLane);
        play.WaitFor(GameState.Won, 3600);
    }

    /// <summary>Holds the touch and drags sideways each frame toward the lane given, until the runner stops steering.</summary>
    internal static void RunToTheFinish(Playthrough play, Func<Gaspel_RocketController, Vector3, float> lane)
    {
        Gaspel_RunningPlayerController runner = Gaspel_RunningPlayer.Instance!.controller!;
        Gaspel_RocketController rocket = runner.rocket!;
        var pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(pointer);
        play.Step();
        play.WaitUntil(
            () =>
            {
                if (!runner.inputController!.IsActive || !runner.isActiveAndEnabled)
                {
                    return true;
                }

                Vector3 p = runner.transform.position;
                float error = lane(rocket, p) - p.x;
                pointer.x = Maths.Clamp(pointer.x + Maths.Clamp(error * PixelsPerMetre, -MaxPixelsPerFrame, MaxPixelsPerFrame), 0f, Screen.width);
                play.MoveTo(pointer);
                return false;
            },
            "the end of the running phase",
            3600);
        play.Release();
    }

    /// <summary>How far from a saw's x the runner keeps while the saw is ahead of its rocket's front or beside the rocket.</summary>
    private const float SawClearance = 1.2f;

    /// <summary>How far ahead of the rocket's front a saw is already steered around.</summary>
    private const float SawLookAhead = 4f;

    /// <summary>Where the track's lanes end: the runner stays inside.</summary>
    private const float EdgeLane = 2.4f;

    /// <summary>
    /// The lane of the next free block ahead of the rocket's front, else the middle; moved aside from a saw that the
    /// runner or its rocket (which reaches ahead of it by the rocket's length) would touch, to the side the runner is on;
    /// the lane kept while crossing a gap.
    /// </summary>
    internal static float NextLane(Gaspel_RocketController rocket, Vector3 runner)
    {
        // On a plank over a gap, a step aside is a fall.
        foreach (Gaspel_GapVolume gap in EngineObject.FindObjectsOfType<Gaspel_GapVolume>())
        {
            if (Math.Abs(gap.transform.position.z - runner.z) < (GaspelLevelScene.GapLength * 0.5f) + 1f)
            {
                return runner.x;
            }
        }

        float front = runner.z + 0.5f + RocketLength(rocket);
        float lane = BlockLane(front);
        foreach (Gaspel_CircularSaw saw in EngineObject.FindObjectsOfType<Gaspel_CircularSaw>())
        {
            Vector3 s = saw.transform.position;
            if (s.z > runner.z - 1.5f && s.z < front + SawLookAhead && Math.Abs(lane - s.x) < SawClearance)
            {
                float side = runner.x >= s.x ? 1f : -1f;
                lane = s.x + (side * (SawClearance + 0.3f));
                if (Math.Abs(lane) > EdgeLane)
                {
                    lane = s.x - (side * (SawClearance + 0.3f));
                }
            }
        }

        return lane;
    }

    private static float RocketLength(Gaspel_RocketController rocket)
    {
        float length = 0f;
        foreach (Gaspel_RocketBlock block in rocket.blocks)
        {
            length += block.Length;
        }

        return length;
    }

    /// <summary>The lane of the nearest free block past <paramref name="front"/>, else the middle.</summary>
    private static float BlockLane(float front)
    {
        float bestZ = float.MaxValue;
        float lane = 0f;
        foreach (Gaspel_RocketBlock block in EngineObject.FindObjectsOfType<Gaspel_RocketBlock>())
        {
            Vector3 p = block.transform.position;
            if (!block.IsCollected && p.z > front - 0.3f && p.z < bestZ)
            {
                bestZ = p.z;
                lane = p.x;
            }
        }

        return lane;
    }
}
