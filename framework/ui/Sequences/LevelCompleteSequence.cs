/*
 * Restores the message position, smiley scale and hidden header on initialisation, then plays a
 * fade-in, optionally followed by the move to the compact layout. Initialize has to run before
 * each Play, because a compact Play leaves the message moved, the header shown and the smiley
 * shrunk. The routine ends when the message tween completes, while the smiley shrink it has just
 * started is still running.
 */
using System.Collections;

namespace Framework;

/// <summary>
/// The level-complete message. It can move to a compact layout once shown: the message rises while a header
/// grows above it, then the smiley shrinks away. Every initialisation restores the layout as authored.
/// </summary>
public class LevelCompleteSequence : SmileyMessageSequence
{
    private const float CompactMessageY = -180f;
    private const float HeaderHeight = 200f;
    private const float HeaderDuration = 0.5f;
    private const float SmileyShrinkDuration = 0.25f;

    public RectTransform? topHeader;
    public bool transitionToCompactLayout;
    public float transitionDuration = 0.5f;
    public Vector2 messageInitialPosition = Vector2.zero;
    public bool firstTimeInitialized = true;

    private AbstractPropertyTween? messageTween;

    public override void Initialize()
    {
        base.Initialize();
        // Captured once only: a later call would read the compact position left by Play and
        // restore the message to that.
        if (firstTimeInitialized)
        {
            messageInitialPosition = message!.anchoredPosition;
            firstTimeInitialized = false;
        }

        topHeader!.sceneObject.SetActive(false);
        smiley!.localScale = Vector3.one;
        message!.anchoredPosition = messageInitialPosition;
    }

    public override IEnumerator Play()
    {
        this.FadeIn();
        if (!transitionToCompactLayout)
        {
            yield break;
        }

        RectTransform text = message!;
        RectTransform header = topHeader!;
        float textX = text.anchoredPosition.x;
        messageTween = this.floatFuncTo(
                y => text.anchoredPosition = new Vector2(textX, y),
                () => text.anchoredPosition.y,
                transitionDuration,
                CompactMessageY)
            .eases(EaseType.QuadInOut);

        header.sceneObject.SetActive(true);
        // The tween reads its height from the header itself, so zeroing it first makes it grow
        // from nothing.
        SetHeight(header, 0f);
        // The delay makes header and message finish together: with transitionDuration 0.8, the
        // header waits 0.3 and then grows for 0.5.
        this.floatFuncTo(h => SetHeight(header, h), () => header.rect.height, HeaderDuration, HeaderHeight)
            .eases(EaseType.QuadInOut)
            .delays(transitionDuration - HeaderDuration);

        while (!messageTween.isComplete)
        {
            yield return null;
        }

        PropertyTweenRunner.to(smiley!, SmileyShrinkDuration, new PropertyTweenConfig().scale(Vector3.zero))
            .eases(EaseType.QuadInOut);
        messageTween = null;
    }

    private static void SetHeight(RectTransform rect, float height) =>
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
}
