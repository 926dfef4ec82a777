/*
 * Carries the widths, colours, pick distance and key codes for bone display as plain public fields
 * with defaults; the class has no methods, so nothing here checks or clamps a value that is set.
 */
namespace Framework;

/// <summary>Scene-view settings for showing the bones of an armature.</summary>
public class GizmoArmature : Behaviour
{
    public float boneWidth = 6f;

    public Color boneColor = new(0f, 0f, 0f, 1f);

    public bool isIntereactive;

    public Color lockedBoneColor = new(0f, 0.35f, 0.55f, 1f);

    public Color hoveredBoneColor = Color.white;

    public Color selectedBoneColor = new(0f, 1f, 1f, 1f);

    public bool drawNames = true;

    public KeyCode lockSelectionKeyCode = KeyCode.L;

    public bool lockBonesSelection;

    public bool autoLockOnSelection;

    public float boneSelectionDistance = 6f;

    public KeyCode hoverSelectKeyCode = KeyCode.B;
}
