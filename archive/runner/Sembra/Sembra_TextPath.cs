using Archive.TypingKit;

namespace Archive.Runner.Sembra;

/// <summary>
/// A text laid letter by letter along a path. Typing its next letter (wrong keys are ignored) completes that letter,
/// dims the one before and moves the runner onto it; after the last letter further keys do nothing.
/// </summary>
public class Sembra_TextPath : Behaviour
{
    public string text = string.Empty;

    public Transform? lettersRootTransform;

    public BezierPath? pathCreator;

    /// <summary>One letter, carrying a <see cref="Sembra_Letter"/>.</summary>
    public SceneObject? letterTemplate;

    /// <summary>Path distance between consecutive characters of the text.</summary>
    public float distanceBetweenLetters = 1f;

    public Sembra_Letter[]? textLetters;

    /// <summary>Index in <see cref="textLetters"/> of the next letter to type.</summary>
    public int textAdvanceIndex;

    public bool IsComplete => textLetters != null && textAdvanceIndex >= textLetters.Length;

    protected override void Awake() => Ravlin_TypingManager.KeyTyped += OnTKeyTyped;

    protected override void Start()
    {
        if (lettersRootTransform != null)
        {
            textLetters = [.. lettersRootTransform.GetChilds<Sembra_Letter>(false, false)];
        }
    }

    protected override void OnDestroy() => Ravlin_TypingManager.KeyTyped -= OnTKeyTyped;

    public void OnTKeyTyped(KeyCode keyCode)
    {
        char c = keyCode.ToChar();
        if (textLetters == null || textAdvanceIndex >= textLetters.Length)
        {
            return;
        }

        Sembra_Letter letter = textLetters[textAdvanceIndex];
        if (c != char.ToLowerInvariant(letter.letterChar))
        {
            return;
        }

        if (textAdvanceIndex > 0)
        {
            textLetters[textAdvanceIndex - 1].FadeOut();
        }

        letter.Complete();
        Sembra_Player? player = Sembra_Player.Instance;
        if (player != null)
        {
            player.AdvanceToLetter(letter);
        }

        textAdvanceIndex++;
    }

    /// <summary>
    /// Lays the letters of the text along the path, each character <see cref="distanceBetweenLetters"/> after the last
    /// (characters that are no letters keep their place empty), wrapping around the path's start past its end.
    /// </summary>
    public void Generate()
    {
        if (CheckIf.AnyNull(letterTemplate, pathCreator, lettersRootTransform))
        {
            return;
        }

        for (int i = lettersRootTransform!.childCount - 1; i >= 0; i--)
        {
            Destroy(lettersRootTransform.GetChild(i).sceneObject);
        }

        VertexPath path = pathCreator!.path;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsLetter(c))
            {
                continue;
            }

            float d = distanceBetweenLetters * i;
            Vector3 point = path.GetPointAtDistance(d, EndOfPathInstruction.Loop);
            Vector3 direction = path.GetDirectionAtDistance(d, EndOfPathInstruction.Loop);
            SceneObject instance = Instantiate(letterTemplate!, lettersRootTransform);
            Sembra_Letter? letter = instance.GetComponent<Sembra_Letter>();
            if (letter != null)
            {
                letter.SetChar(c);
            }

            instance.transform.SetPositionAndRotation(point, Quaternion.LookRotation(direction, Vector3.up));
            instance.SetActive(true);
        }
    }
}
