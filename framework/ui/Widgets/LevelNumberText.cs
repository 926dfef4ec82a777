/*
 * Writes the level number into a label, skipping the write while the index is unchanged. Awake
 * subscribes to a static event, which would keep this object referenced, so OnDestroy must remove
 * the same delegate.
 */
using System.Globalization;

namespace Framework;

/// <summary>The current level's number (the level index plus one), rewritten when a level initialises and on enable.</summary>
public class LevelNumberText : Behaviour
{
    public RichTextLabel? levelNumber;

    /// <summary>The level index last shown.</summary>
    public int levelIndex = -1;

    private readonly Action<LevelState> onLevelStateChanged;

    public LevelNumberText() => onLevelStateChanged = state =>
    {
        if (state == LevelState.Initializing)
        {
            UpdateText();
        }
    };

    protected override void Reset() => levelNumber = GetComponent<RichTextLabel>();

    protected override void Awake() => LevelStateMachine.OnStateChanged += onLevelStateChanged;

    protected override void OnEnable() => UpdateText();

    protected override void OnDestroy() => LevelStateMachine.OnStateChanged -= onLevelStateChanged;

    private void UpdateText()
    {
        ILevelFlow? flow = LevelFlow.Instance;
        if (flow == null)
        {
            // levelIndex stays as it was, so a later enable or level start tries again.
            return;
        }

        int index = flow.LevelIndex;
        if (index == levelIndex)
        {
            return;
        }

        levelIndex = index;
        if (levelNumber != null)
        {
            // Index 0 gives "Level 1"; adding 1L computes in 64 bits, so the largest int does not
            // wrap to a negative number.
            levelNumber.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", index + 1L);
        }
    }
}
