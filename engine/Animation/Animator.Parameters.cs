/*
 * Holds the animator's parameters and tests transition conditions against them. Values are kept as
 * floats in one array, with ints rounded and bools and triggers stored as 0 or 1, so setters,
 * getters and conditions share one path. A name is hashed, the hash gives an array index, and a
 * missing parameter gives -1, which logs a warning and turns the write into a no-op or the read
 * into 0. Conditions skip the hash lookup and use indices stored on the transition, which must
 * match the current array order.
 */
namespace Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Maps a parameter's name hash to its position in both parameterDefs and parameterValues,
    /// which are rebuilt together and stay the same length.
    /// </summary>
    private readonly Dictionary<int, int> parameterIndex = [];
    private AnimatorControllerParameter[] parameterDefs = [];
    private float[] parameterValues = [];

    public int parameterCount => parameterDefs.Length;

    /// <summary>
    /// Returns a new array on each call, so replacing its entries leaves the animator's own list as
    /// it was.
    /// </summary>
    public AnimatorControllerParameter[] parameters => (AnimatorControllerParameter[])parameterDefs.Clone();

    public void SetFloat(string name, float value) => SetValue(Find(name), value);

    public void SetFloat(int id, float value) => SetValue(Find(id), value);

    public float GetFloat(string name) => GetValue(Find(name));

    public float GetFloat(int id) => GetValue(Find(id));

    public void SetInteger(string name, int value) => SetValue(Find(name), value);

    public void SetInteger(int id, int value) => SetValue(Find(id), value);

    /// <summary>
    /// Rounds instead of truncating, so a Float parameter holding 2.7 reads as 3. MathF.Round sends
    /// halves to the even neighbour, so 2.5 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)MathF.Round(GetValue(Find(name)));

    public int GetInteger(int id) => (int)MathF.Round(GetValue(Find(id)));

    public void SetBool(string name, bool value) => SetValue(Find(name), value ? 1f : 0f);

    public void SetBool(int id, bool value) => SetValue(Find(id), value ? 1f : 0f);

    public bool GetBool(string name) => GetValue(Find(name)) != 0f;

    public bool GetBool(int id) => GetValue(Find(id)) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or <see cref="ResetTrigger(string)"/> clears it.</summary>
    public void SetTrigger(string name) => SetValue(Find(name), 1f);

    public void SetTrigger(int id) => SetValue(Find(id), 1f);

    public void ResetTrigger(string name) => SetValue(Find(name), 0f);

    public void ResetTrigger(int id) => SetValue(Find(id), 0f);

    private int Find(string name)
    {
        int index = FindParameter(StringToHash(name));
        if (index < 0)
        {
            Log.Warning("Parameter '" + name + "' does not exist.", this);
        }

        return index;
    }

    private int Find(int id)
    {
        int index = FindParameter(id);
        if (index < 0)
        {
            Log.Warning("Parameter 'Hash " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "' does not exist.", this);
        }

        return index;
    }

    private int FindParameter(int hash)
    {
        // Must come before the lookup, so that the index is searched only after the runtime has
        // been ensured.
        EnsureRuntime();
        return parameterIndex.TryGetValue(hash, out int index) ? index : -1;
    }

    private void SetValue(int index, float value)
    {
        if (index < 0)
        {
            return;
        }

        // The declared type decides what is stored, not the setter used: SetFloat with 2.6 on an
        // Int stores 3, and on a Bool or Trigger stores 1. This lets conditions compare the stored
        // floats exactly.
        parameterValues[index] = parameterDefs[index].type switch
        {
            AnimatorControllerParameterType.Int => MathF.Round(value),
            AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => value != 0f ? 1f : 0f,
            _ => value,
        };
    }

    private float GetValue(int index) => index < 0 ? 0f : parameterValues[index];

    private void BuildParameters(AnimatorController? source)
    {
        parameterIndex.Clear();
        parameterDefs = source == null ? [] : source.ParameterList.ToArray();
        parameterValues = new float[parameterDefs.Length];
        for (int i = 0; i < parameterDefs.Length; i++)
        {
            // TryAdd keeps the first of two parameters with the same hash; the later one still has
            // a slot and a default, but lookups reach the first.
            parameterIndex.TryAdd(parameterDefs[i].nameHash, i);
        }

        ResetParameters();
    }

    /// <summary>
    /// Restores the declared defaults without touching the index. A trigger has no default and
    /// starts cleared.
    /// </summary>
    private void ResetParameters()
    {
        for (int i = 0; i < parameterDefs.Length; i++)
        {
            AnimatorControllerParameter p = parameterDefs[i];
            parameterValues[i] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
    }

    /// <summary>True when every condition holds; a transition with no condition holds only through its exit time.</summary>
    private bool ConditionsHold(AnimatorStateTransition t)
    {
        List<AnimatorCondition> conditions = t.ConditionList;
        int[] indices = t.conditionParameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            // A condition whose parameter was not resolved, with a negative or absent index, makes
            // the whole transition fail rather than being ignored.
            int p = i < indices.Length ? indices[i] : -1;
            if (p < 0)
            {
                return false;
            }

            float v = parameterValues[p];
            AnimatorCondition c = conditions[i];
            bool holds = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };

            if (!holds)
            {
                return false;
            }
        }

        // An empty condition list also ends up here and counts as true, which is why
        // FindReadyTransition checks the count itself for transitions without an exit time.
        return true;
    }

    /// <summary>Clears the triggers a transition tested, as taking it consumes them.</summary>
    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        int[] indices = t.conditionParameters;
        for (int i = 0; i < indices.Length; i++)
        {
            int p = indices[i];
            if (p >= 0 && parameterDefs[p].type == AnimatorControllerParameterType.Trigger)
            {
                parameterValues[p] = 0f;
            }
        }
    }
}
