namespace Game;

/// <summary>
/// Copies of one template made while a level loads and handed out again and again during its run. A copy is free
/// while it is inactive; its user deactivates it when done. When every copy is out, one more is made.
/// </summary>
public sealed class Quorl_Pool(SceneObject template, Transform holder)
{
    private readonly List<SceneObject> copies = [];

    public SceneObject Template => template;

    /// <summary>
    /// Makes copies until there are <paramref name="count"/>; each wakes once under the active holder and is
    /// deactivated again, so its first use in a run is not its first wake.
    /// </summary>
    public void Warm(int count, Action<SceneObject>? prepare = null)
    {
        copies.RemoveAll(static o => o == null);
        while (copies.Count < count)
        {
            SceneObject copy = Make();
            prepare?.Invoke(copy);
            copy.SetActive(false);
        }
    }

    /// <summary>A free copy, still inactive, under the holder; a new one when none is free.</summary>
    public SceneObject Take()
    {
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            SceneObject copy = copies[i];
            if (copy == null)
            {
                copies.RemoveAt(i);
            }
            else if (!copy.activeSelf)
            {
                return copy;
            }
        }

        SceneObject made = Make();
        made.SetActive(false);
        return made;
    }

    private SceneObject Make()
    {
        SceneObject copy = EngineObject.Instantiate(template, holder);
        copies.Add(copy);
        return copy;
    }
}
