/*
 * Builds the list of assemblies that can hold engine-related types on first use, then caches it.
 * All first loads what the entry assembly references, because GetAssemblies reports just those
 * already loaded, then keeps the engine and its direct referencers, sorted by name.
 */
using System.Reflection;

namespace Engine;

/// <summary>The engine assembly and every loaded assembly that references it, in a stable order.</summary>
internal static class EngineAssemblies
{
    private static List<Assembly>? cached;

    internal static List<Assembly> All()
    {
        if (cached != null)
        {
            return cached;
        }

        Assembly engine = typeof(EngineAssemblies).Assembly;
        LoadReferencedFrom(Assembly.GetEntryAssembly());
        var result = new List<Assembly>();
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a == engine || References(a, engine))
            {
                result.Add(a);
            }
        }

        result.Sort(static (a, b) => string.CompareOrdinal(a.GetName().Name, b.GetName().Name));
        // Assemblies loaded after this point do not appear in the list.
        cached = result;
        return result;
    }

    private static bool References(Assembly a, Assembly engine)
    {
        if (a.IsDynamic)
        {
            return false;
        }

        // Simple names are compared, without versions; an assembly that reaches the engine only
        // through another one does not match.
        string name = engine.GetName().Name!;
        foreach (AssemblyName r in a.GetReferencedAssemblies())
        {
            if (r.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Loads the entry assembly's references (and theirs) so that their types can be discovered.</summary>
    private static void LoadReferencedFrom(Assembly? root)
    {
        if (root == null)
        {
            return;
        }

        // Names already met are skipped, so circular references cannot keep the loop going.
        var seen = new HashSet<string>();
        var stack = new Stack<Assembly>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            Assembly a = stack.Pop();
            foreach (AssemblyName r in a.GetReferencedAssemblies())
            {
                // Names starting with System or Microsoft are neither loaded here nor followed,
                // which keeps the walk out of the platform's own libraries.
                if (r.Name == null || !seen.Add(r.Name) || r.Name.StartsWith("System", StringComparison.Ordinal) || r.Name.StartsWith("Microsoft", StringComparison.Ordinal))
                {
                    continue;
                }

                try
                {
                    stack.Push(Assembly.Load(r));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // Optional reference not deployed; nothing to discover there.
                }
            }
        }
    }
}
