namespace Archive.Puzzle.Nastrel;

/// <summary>An object lying on the stage; a tap throws it onto the next free place of the rack.</summary>
public class Nastrel_Object : Behaviour
{
    public const string RackPath = "_scene._stage.Deposit Rack";

    public const string AnchorName = "Deposit Anchor";

    public const string CarpetName = "Carpet";

    /// <summary>Width of the rack split into equal places when a level has no slots.</summary>
    public const float RackWidth = 7f;

    public bool IsDeposited;
    public float DepositWidth;

    /// <summary>The middle of place <paramref name="index"/> of <paramref name="count"/> on a rack centred on the anchor.</summary>
    public static Vector3 RackPlace(Vector3 anchor, int index, int count)
    {
        float place = RackWidth / count;
        return anchor.WithX(anchor.x - (RackWidth / 2f) + (place * index) + (place * 0.5f));
    }

    public void Deposit()
    {
        Nastrel_Game? game = Nastrel_Game.Instance;
        Nastrel_Level? level = game != null && game.LevelManager != null ? game.LevelManager.CurrentSequence : null;
        Transform? rack = SceneUtility.FindByPath(RackPath);
        if (game == null || level == null || rack == null)
        {
            Log.Warning("No level or no " + RackPath + " to deposit " + name + " on", this);
            return;
        }

        Transform? anchor = rack.Find(AnchorName);
        Transform? carpet = rack.Find(CarpetName);
        int i = level.DepositedObjects.Count;
        Transform? slots = level.transform.Find(Nastrel_Level.DepositSlotsName);
        Vector3 target;
        if (slots != null && i < slots.childCount)
        {
            target = slots.GetChild(i).position;
        }
        else
        {
            if (slots != null)
            {
                Log.Warning("More deposits than slots in " + level.name + ": " + name + " goes to the rack's own place", this);
            }

            target = RackPlace(anchor != null ? anchor.position : rack.position, i, level.Objects.Count);
        }

        level.DepositedObjects.Add(this);
        IsDeposited = true;
        if (game.travelAnimator != null)
        {
            game.travelAnimator.StartCoroutine(game.travelAnimator.AnimateThrowToPosition(transform, target, transform.localRotation, carpet));
        }
    }

    public void OnDropped()
    {
    }
}
