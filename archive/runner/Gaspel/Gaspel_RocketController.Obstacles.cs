using System.Collections;

namespace Archive.Runner.Gaspel;

/// <summary>The rocket's side of the obstacles: a plank for a gap, a crushed block for a wall, blocks for a weight, cuts by a saw.</summary>
public partial class Gaspel_RocketController
{
    public const float PlankTweenSeconds = 0.25f;
    public const float PlankDrop = 0.1f;

    /// <summary>Share of the runner's velocity kept after breaking a wall and after giving a block to a weight.</summary>
    public const float WallSpeedKept = 0.25f;
    public const float WeightSpeedKept = 0.65f;

    private static readonly Vector3 PlankTurn = new(90f, 0f, 0f);
    private static readonly Vector3 PlankWidening = new(0.5f, 0.5f, 0f);

    /// <summary>The head block is laid across a gap at <paramref name="position"/>; it stays collected, so it is not caught again.</summary>
    public void FillGap(Vector3 position)
    {
        Gaspel_RocketBlock? head = HeadBlock;
        if (head == null)
        {
            return;
        }

        Transform plank = head.transform;
        plank.SetParent(null, true);
        PropertyTweenRunner.to(plank, PlankTweenSeconds, new PropertyTweenConfig().position(position + new Vector3(0f, -PlankDrop, 0f)));
        PropertyTweenRunner.to(plank, PlankTweenSeconds, new PropertyTweenConfig().eulerAngles(plank.eulerAngles + PlankTurn));
        PropertyTweenRunner.to(plank, PlankTweenSeconds, new PropertyTweenConfig().scale(plank.localScale + PlankWidening));
        blocks.RemoveAt(blocks.Count - 1);
        Refresh();
    }

    /// <summary>Crushes the head block on the wall, which explodes; false when the rocket is empty.</summary>
    public bool TryBreakWallWithBlock(Gaspel_Wall wall)
    {
        if (!TryRemoveHeadBlock(out Gaspel_RocketBlock? head) || head == null)
        {
            return false;
        }

        Gaspel_Game? game = Gaspel_Game.Instance;
        Throw(game != null ? game.throwableCrushedRocketBlockTemplate : null, head.transform, Vector3.zero);
        DestroyBlock(head);

        wall.IsDestructed = true;
        Vector3 position = wall.transform.position;
        Quaternion rotation = wall.transform.rotation;
        wall.transform.SetParent(null, true);
        Destroy(wall.sceneObject);
        if (game != null && game.wallExplosionTemplate != null)
        {
            Instantiate(game.wallExplosionTemplate, position, rotation);
        }

        ScaleRunnerVelocity(WallSpeedKept);
        return true;
    }

    /// <summary>Gives the head block to the weight once it is ready, unless it has been lifted by then.</summary>
    public IEnumerator AddBlockToWeightSequence(Gaspel_Weight weight)
    {
        while (!weight.IsReady)
        {
            yield return null;
        }

        if (weight.IsLifted || !TryRemoveHeadBlock(out Gaspel_RocketBlock? block) || block == null)
        {
            yield break;
        }

        weight.AddLiftingBlock(block);
        ScaleRunnerVelocity(WeightSpeedKept);
    }

    /// <summary>Crushes every block from each one the saw's box touches up to the head.</summary>
    private void CutWithSaw(Gaspel_CircularSaw saw)
    {
        if (saw.boxCollider == null)
        {
            return;
        }

        Transform t = saw.transform;
        Collider[] found = Physics.OverlapBox(t.position, saw.boxCollider.size * 0.5f, t.rotation, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Gaspel_Game? game = Gaspel_Game.Instance;
        for (int i = 0; i < found.Length; i++)
        {
            if (!found[i].TryGetComponent(out Gaspel_RocketBlock block) || !block.IsCollected || !blocks.Contains(block))
            {
                continue;
            }

            TryRemoveBlocksFrom(block, out List<Gaspel_RocketBlock> removed);
            for (int j = 0; j < removed.Count; j++)
            {
                Throw(game != null ? game.throwableCrushedRocketBlockTemplate : null, removed[j].transform, Vector3.zero);
                DestroyBlock(removed[j]);
            }
        }
    }

    private static void ScaleRunnerVelocity(float factor)
    {
        Rigidbody? body = RunnerBody;
        if (body != null)
        {
            body.velocity *= factor;
        }
    }

    private static Rigidbody? RunnerBody
    {
        get
        {
            Gaspel_RunningPlayer? runner = Gaspel_RunningPlayer.Instance;
            if (runner == null || runner.controller == null || runner.controller.vehicleController == null)
            {
                return null;
            }

            return runner.controller.vehicleController.rigidbody;
        }
    }
}
