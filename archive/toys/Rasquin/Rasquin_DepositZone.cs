namespace Archive.Toys.Rasquin;

/// <summary>
/// A trigger volume that counts up to <see cref="depositCapacity"/> stickmen and shows with a yes or a no mark
/// whether the ones counted have the wanted colour; it lights up once full with that colour. Stickmen that come in
/// while it is full wait, in order of arrival, for a place.
/// </summary>
public class Rasquin_DepositZone : Behaviour
{
    internal const string ActivePath = "Graphic.Active";
    internal const string InactivePath = "Graphic.Inactive";
    internal const string YesPath = "Graphic.Yes Mark";
    internal const string NoPath = "Graphic.No Mark";

    private const float BevelDarkening = 0.1f;

    public Color color = Color.black;

    /// <summary>The stickman material the zone wants; none takes any.</summary>
    public Material? depositeMaterial;

    public int depositCapacity = 1;

    public HashSet<Rasquin_Character> depositList = [];

    public List<Rasquin_Character> waitingList = [];

    public Transform? active;

    public Transform? inactive;

    public Transform? yes;

    public Transform? no;

    /// <summary>True when no colour is wanted or every counted stickman wears it; an empty zone is valid.</summary>
    public bool DepositedListIsValid
    {
        get
        {
            if (depositeMaterial == null)
            {
                return true;
            }

            foreach (Rasquin_Character character in depositList)
            {
                Renderer? graphic = character.GraphicRenderer;
                if (graphic == null || graphic.sharedMaterial != depositeMaterial)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void SetHighlight(bool isActive)
    {
        SetShown(active, isActive);
        SetShown(inactive, !isActive);
    }

    /// <summary>Level authoring: paints the zone's sprites in its colour, the inactive bevel a little darker.</summary>
    public void ApplyGraphicColor()
    {
        LookUp();
        Paint(inactive, "Filled", color);
        Paint(active, "Filled", color);
        Paint(inactive, "Bevel", Color.Lerp(color, Color.black, BevelDarkening));
    }

    public void EnterDepositList(Rasquin_Character character)
    {
        character.EnterDepositZone();
        depositList.Add(character);
        bool valid = DepositedListIsValid;
        SetShown(yes, valid);
        SetShown(no, !valid);
        if (valid && depositList.Count == depositCapacity)
        {
            SetHighlight(true);
        }
    }

    public void ExitDepositList(Rasquin_Character character)
    {
        character.ExitDepositZone();
        depositList.Remove(character);
        if (waitingList.Count > 0)
        {
            Rasquin_Character next = waitingList[0];
            EnterDepositList(next);
            waitingList.RemoveAt(0);
        }

        if (depositList.Count < depositCapacity)
        {
            SetHighlight(false);
            SetShown(yes, false);
            SetShown(no, false);
        }
    }

    protected override void Awake() => LookUp();

    protected override void OnTriggerEnter(Collider other)
    {
        Rasquin_Character? character = CharacterOf(other);
        if (character == null)
        {
            return;
        }

        if (depositList.Count < depositCapacity)
        {
            EnterDepositList(character);
        }
        else
        {
            waitingList.Add(character);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        Rasquin_Character? character = CharacterOf(other);
        if (character == null)
        {
            return;
        }

        if (depositList.Contains(character))
        {
            ExitDepositList(character);
        }
        else if (!waitingList.Remove(character))
        {
            Log.Error("Character " + character.sceneObject.name + " is not in deposit zone nor in waiting list", this);
        }
    }

    private static Rasquin_Character? CharacterOf(Collider other)
    {
        Rasquin_CharacterTrigger? trigger = other.GetComponent<Rasquin_CharacterTrigger>();
        return trigger != null ? trigger.Character : null;
    }

    private static void SetShown(Transform? graphic, bool shown)
    {
        if (graphic != null)
        {
            graphic.SetActive(shown);
        }
    }

    private static void Paint(Transform? graphic, string childName, Color paint)
    {
        Transform? child = graphic != null ? graphic.Find(childName) : null;
        SpriteRenderer? sprite = child != null ? child.GetComponent<SpriteRenderer>() : null;
        if (sprite != null)
        {
            sprite.color = paint;
        }
    }

    private void LookUp()
    {
        active = transform.FindByPath(ActivePath);
        inactive = transform.FindByPath(InactivePath);
        yes = transform.FindByPath(YesPath);
        no = transform.FindByPath(NoPath);
    }
}
