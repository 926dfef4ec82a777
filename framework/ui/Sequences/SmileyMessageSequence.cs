using System.Collections;

namespace Framework;

/// <summary>A message with a smiley, each picked at random from its pool when the step is initialised.</summary>
public abstract class SmileyMessageSequence : AnimatedSequence
{
    public Transform? smiley;
    public Image? smileyImage;
    public List<Sprite> smileysSpritesPool = [];
    public RectTransform? message;
    public RichTextLabel? messageText;
    public List<string> messageTextsPool = [];

    public override void Initialize()
    {
        base.Initialize();
        if (smileysSpritesPool.Count > 0)
        {
            smileyImage!.sprite = smileysSpritesPool.GetRandomElement();
        }

        if (messageTextsPool.Count > 0)
        {
            messageText!.text = messageTextsPool.GetRandomElement()!;
        }
    }

    public override IEnumerator Play()
    {
        this.FadeIn();
        yield break;
    }
}
