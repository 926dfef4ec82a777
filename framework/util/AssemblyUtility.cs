using System.Reflection;

namespace Framework;

/// <summary>A loaded module found by name.</summary>
public class AssemblyUtility : Behaviour
{
    /// <summary>The first loaded module, in loading order, whose simple name is name.</summary>
    public static bool TryFindAssembly(string name, out Assembly? result)
    {
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (string.Equals(assembly.GetName().Name, name, StringComparison.Ordinal))
            {
                result = assembly;
                return true;
            }
        }

        result = null;
        return false;
    }
}
