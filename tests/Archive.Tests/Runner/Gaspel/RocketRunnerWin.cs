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

    /// <summary>The lane of the next free block ahead of the rocket's front, else the middle.</summary>
    internal static float NextLane(Gaspel_RocketController rocket, Vector3 runner)
    {
        float length = 0f;
        foreach (Gaspel_RocketBlock block in rocket.blocks)
        {
            length += block.Length;
        }

        float front = runner.z + 0.5f + length;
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
