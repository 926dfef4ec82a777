namespace Archive.Runner.FallingBall;

/// <summary>
/// A deep shaft of blocks under "_Scene": the "Falling Pivot" falls down it at a steady speed with the ball, its
/// speed streaks and the camera; dragging moves the ball sideways past the red killer blocks and the dark and light
/// neutral ones. The blocks are built in the plain look; the level skin paints them.
/// </summary>
internal sealed class FallingBallLevelScene : ISceneDefinition
{
    internal const string SceneName = "Falling Ball";

    internal const float FallSpeed = 4f;

    /// <summary>World units the ball moves for the width of the screen dragged.</summary>
    internal const float DragSensitivity = 14f;

    internal const float RollMultiplier = 20f;

    internal const int Rows = 80;

    internal const float RowSpacing = 7f;

    private const float FirstRowDepth = 12f;
    private const float BlockWidth = 1.8f;
    private const float BlockHeight = 0.8f;
    private const int BlocksPerRow = 5;
    internal const float ShaftHalfWidth = 5f;

    /// <summary>The ball's centre stays this far inside the walls, the ball whole in the shaft.</summary>
    internal const float BallSideLimit = ShaftHalfWidth - 0.6f;

    /// <summary>Far enough back that the whole width of the shaft, walls included, is in the portrait picture.</summary>
    private static readonly Vector3 CameraOffset = new(0f, 4.5f, -19f);
    private static readonly Vector3 CameraLookOffset = new(0f, -4f, 0f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        FallingBallArt.RegisterTemplates();
        StageKit.FlatAmbient(new Color(0.45f, 0.45f, 0.5f, 1f));

        SceneObject root = b.Object("_Scene");
        root.Add<LevelSceneRoot>();
        FallingBallArt.AmbientLighting(root.transform, new Color(0.85f, 0.85f, 0.85f, 1f), 0.9f);

        SceneObject pivot = b.Object("Falling Pivot", root);
        BehavioursActivateOnStartPlaying.HoldUntilPlay(pivot, pivot.Add<ScrollingPivot>(p =>
        {
            p.direction = Vector3.down;
            p.speed = FallSpeed;
        }));

        SceneObject ball = b.Object("Ball", pivot);
        SceneObject graphic = b.Object("Graphic", ball);
        FallingBallArt.BallGraphic(graphic.transform, FallingBallArt.PlainBall, FallingBallArt.PlainBlock);
        FallingBallArt.SpeedEffect(pivot.transform, new Color(1f, 1f, 1f, 0.35f));
        ball.Add<PositionOnXAxisController>(c =>
        {
            c.movedTransform = ball.transform;
            c.rolledTransform = graphic.transform;
            c.yawedTransform = ball.transform;
            c.sensitivity = DragSensitivity;
            c.viewportDeltaToMaxRollAngleMultiplier = RollMultiplier;
            c.xLimit = BallSideLimit;
        });

        SceneObject camera = b.Object("Main Camera", pivot);
        camera.tag = "MainCamera";
        camera.transform.localPosition = CameraOffset;
        camera.transform.LookAt(CameraLookOffset);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.Depth;
            c.fieldOfView = 55f;
        });
        camera.Add<MainCamera>();

        SceneObject blocks = b.Object("Blocks", root);
        for (int row = 0; row < Rows; row++)
        {
            Row(blocks.transform, row);
        }

        Wall(blocks.transform, -ShaftHalfWidth - 0.5f);
        Wall(blocks.transform, ShaftHalfWidth + 0.5f);
    }

    /// <summary>
    /// One row of blocks across the shaft with one gap; one or two of its blocks are killers, the rest alternate
    /// dark and light. Rows follow a fixed pattern, so every play of the level is the same.
    /// </summary>
    private static void Row(Transform parent, int row)
    {
        float y = -(FirstRowDepth + (row * RowSpacing));
        int gap = ((row * 3) + 1) % BlocksPerRow;
        int killer = (gap + 2 + (row % 2)) % BlocksPerRow;
        float step = (2f * ShaftHalfWidth) / BlocksPerRow;
        for (int i = 0; i < BlocksPerRow; i++)
        {
            if (i == gap)
            {
                continue;
            }

            float x = -ShaftHalfWidth + ((i + 0.5f) * step);
            SceneObject block = SceneShapes.Primitive(PrimitiveType.Cube, "Block", parent, new Vector3(x, y, 0f), new Vector3(BlockWidth, BlockHeight, BlockWidth), Lit(FallingBallArt.PlainBlock));
            if (i == killer || (row % 4 == 3 && i == (killer + 2) % BlocksPerRow && i != gap))
            {
                block.name = "Killer Block";
                block.Add<BlockKiller>();
            }
            else if ((i + row) % 2 == 0)
            {
                block.Add<BlockNeutralDark>();
            }
            else
            {
                block.Add<BlockNeutralLight>();
            }
        }
    }

    /// <summary>A tall side wall of the shaft, a dark neutral block.</summary>
    private static void Wall(Transform parent, float x)
    {
        float depth = FirstRowDepth + (Rows * RowSpacing);
        SceneObject wall = SceneShapes.Primitive(PrimitiveType.Cube, "Wall", parent, new Vector3(x, -depth * 0.5f, 1.5f), new Vector3(1f, depth + 20f, 4f), Lit(FallingBallArt.PlainBlock));
        wall.Add<BlockNeutralDark>();
    }
}
