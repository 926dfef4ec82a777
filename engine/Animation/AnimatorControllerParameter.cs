/*
 * Describes one parameter and hashes its name once, with the same function Animator uses to look
 * up a condition's parameter.
 */
namespace Engine;

/// <summary>A parameter of a controller: its name, type and starting value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.type = type;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }

    public int nameHash { get; }

    public AnimatorControllerParameterType type { get; }

    public float defaultFloat { get; set; }

    /// <summary>
    /// AnimatorController.AddParameter derives all three defaults from one float: 0.4 gives 0.4, 0
    /// and true.
    /// </summary>
    public int defaultInt { get; set; }

    public bool defaultBool { get; set; }
}
