namespace Game;

/// <summary>Builds a level's track: one framework track block per planned block, laid end to end when the level builds.</summary>
public static class Quorl_Blocks
{
    public const int RowWidth = 3;

    public const float CoinSpacing = 2.5f;

    public const int DefaultCoins = 5;

    public const int DefaultTopViewCoins = 4;

    public const int DefaultSmackables = 2;

    /// <summary>The first smackables stand this far either side of the centre line, later pairs a step further out.</summary>
    public const float SmackableX = 0.6f;

    public const float SmackableXStep = 0.3f;

    public const float SmackableSpacing = 3f;

    /// <summary>
    /// Ramp walls stand either side of the vehicle's lane in front of the next row, leaving it a gap: a big ball meets
    /// both, a small one rolls between them, and the vehicle passes.
    /// </summary>
    public const float RampWallX = 2.2f;

    public const float RampWallWidth = 2f;

    /// <summary>How far before the end of their block the ramp walls stand.</summary>
    public const float RampWallFromEnd = 1f;

    /// <summary>Where a top-view stretch's coins begin, on the centre line that throws and the vehicle follow.</summary>
    public const float TopViewCoinsStart = 6f;

    /// <summary>Windmills stand on the verge either side of the finish.</summary>
    public const float WindmillX = 6f;

    /// <summary>How far into its block a prompt stands.</summary>
    public const float PromptAhead = 12f;

    public static Track Build(SceneBuilder b, Transform parent, Quorl_LevelPlan plan)
    {
        SceneObject trackObject = b.Object("Track", parent);
        for (int i = 0; i < plan.Blocks.Count; i++)
        {
            Block(b, trackObject.transform, plan.Blocks[i], i);
        }

        return trackObject.Add<Track>();
    }

    private static void Block(SceneBuilder b, Transform track, Quorl_Block planned, int index)
    {
        SceneObject block = b.Object(index.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + " " + planned.Kind, track);
        Transform t = block.transform;
        SceneObject start = b.Object("Start", block);
        SceneObject end = b.Object("End", block);
        end.transform.localPosition = new Vector3(0f, 0f, planned.Length);
        block.Add<TrackBlock>(k =>
        {
            k.start = start.transform;
            k.end = end.transform;
        });

        if (planned.Kind != Quorl_BlockKind.Bare)
        {
            Quorl_Track.Snow(t, 0f, planned.Length);
        }

        if (planned.Prompt != null)
        {
            Quorl_Track.Prompt(b, t, Maths.Min(PromptAhead, planned.Length * 0.5f), planned.Prompt);
        }

        float middle = planned.Length * 0.5f;
        switch (planned.Kind)
        {
            case Quorl_BlockKind.Props:
                Quorl_Track.PropRow(b, t, middle, planned.Mass, planned.Count > 0 ? planned.Count : RowWidth);
                break;
            case Quorl_BlockKind.Coins:
                int coins = planned.Count > 0 ? planned.Count : DefaultCoins;
                Quorl_Track.Coins(b, t, 0f, middle - (coins - 1) * CoinSpacing * 0.5f, coins, CoinSpacing);
                break;
            case Quorl_BlockKind.Smackables:
                int count = planned.Count > 0 ? planned.Count : DefaultSmackables;
                for (int i = 0; i < count; i++)
                {
                    // Left and right of the centre line in turn, each pair a little further out, spaced along the block.
                    float x = (i % 2 == 0 ? -1f : 1f) * (SmackableX + SmackableXStep * (i / 2));
                    Quorl_Track.Smackable(b, t, x, middle + (i - (count - 1) * 0.5f) * SmackableSpacing);
                }

                break;
            case Quorl_BlockKind.RampWalls:
                Quorl_Track.RampWall(b, t, -RampWallX, planned.Length - RampWallFromEnd, RampWallWidth);
                Quorl_Track.RampWall(b, t, RampWallX, planned.Length - RampWallFromEnd, RampWallWidth);
                break;
            case Quorl_BlockKind.TopView:
                Quorl_Track.CameraSwitch(b, t, 1f, Quorl_CameraSwitchTrigger.CameraView.ExitSideView);
                Quorl_Track.CameraSwitch(b, t, planned.Length - 1f, Quorl_CameraSwitchTrigger.CameraView.EnterSideView);
                Quorl_Track.Coins(b, t, 0f, TopViewCoinsStart, planned.Count > 0 ? planned.Count : DefaultTopViewCoins, CoinSpacing);
                break;
            case Quorl_BlockKind.Finish:
                Quorl_Track.Finish(b, t, Quorl_LevelPlan.FinishLineOffset);
                Quorl_Track.Windmill(b, t, -WindmillX, Quorl_LevelPlan.FinishLineOffset);
                Quorl_Track.Windmill(b, t, WindmillX, Quorl_LevelPlan.FinishLineOffset);
                break;
        }
    }
}
