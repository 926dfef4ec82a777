/*
 * Answers lookups of build profiles and scene definitions from two sources: types found by
 * reflection and objects registered by code. Discover scans the assemblies once, on the first
 * lookup that needs it, and caches the result in static fields. Registered entries live in
 * separate collections, so resetting them leaves the scan intact. Scene lookup also consults the
 * current build, whose own scenes the scan leaves out.
 */
using System.Reflection;

namespace Engine;

/// <summary>Scene definitions and build profiles found in the loaded assemblies, plus any registered by code.</summary>
public static class BuildProfiles
{
    private static readonly Dictionary<string, ISceneDefinition> Registered = new(StringComparer.Ordinal);
    private static readonly List<BuildProfile> RegisteredProfiles = [];
    /// <summary>
    /// Null until the scan has finished; Discover uses it as its done flag.
    /// </summary>
    private static Dictionary<string, ISceneDefinition>? discovered;
    private static List<BuildProfile>? discoveredProfiles;

    /// <summary>Every known profile, discovered ones first (by name), then registered ones.</summary>
    public static IReadOnlyList<BuildProfile> All
    {
        get
        {
            Discover();
            var all = new List<BuildProfile>(discoveredProfiles!);
            all.AddRange(RegisteredProfiles);
            return all;
        }
    }

    /// <summary>
    /// The first profile flagged as default in the order of All, else the first of all; null when
    /// there are none.
    /// </summary>
    public static BuildProfile? Default
    {
        get
        {
            foreach (BuildProfile p in All)
            {
                if (p.IsDefault)
                {
                    return p;
                }
            }

            return All.Count > 0 ? All[0] : null;
        }
    }

    /// <summary>
    /// Ignores case, and a discovered profile wins over a registered one of the same name because
    /// it comes first in All.
    /// </summary>
    public static BuildProfile? Find(string name)
    {
        foreach (BuildProfile p in All)
        {
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The definition of a scene by name: registered ones first, then the current build's own, then discovered ones.</summary>
    public static ISceneDefinition? FindScene(string name)
    {
        if (Registered.TryGetValue(name, out ISceneDefinition? scene))
        {
            return scene;
        }

        // These scenes are missing from the discovered table, so this is where they are found, and
        // only while their build is current.
        if (BuildSettings.profile is { } current)
        {
            IReadOnlyList<ISceneDefinition> own = current.SceneDefinitions;
            for (int i = 0; i < own.Count; i++)
            {
                if (own[i].Name == name)
                {
                    return own[i];
                }
            }
        }

        Discover();
        return discovered!.TryGetValue(name, out scene) ? scene : null;
    }

    /// <summary>Adds a scene definition (tests, tools); it hides a discovered one of the same name.</summary>
    public static void RegisterScene(ISceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Registered[scene.Name] = scene;
    }

    public static void RegisterProfile(BuildProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // Replaces an earlier registration with exactly this name; the match is case-sensitive, so
        // "Demo" and "demo" both stay. Discovered profiles aren't touched.
        RegisteredProfiles.RemoveAll(p => p.Name == profile.Name);
        RegisteredProfiles.Add(profile);
    }

    /// <summary>Forgets what code registered (not what was discovered).</summary>
    internal static void ResetRegistrations()
    {
        Registered.Clear();
        RegisteredProfiles.Clear();
    }

    private static void Discover()
    {
        // Types in assemblies loaded after the first scan are not picked up.
        if (discovered != null)
        {
            return;
        }

        var scenes = new Dictionary<string, ISceneDefinition>(StringComparer.Ordinal);
        var profiles = new List<BuildProfile>();
        var sceneTypes = new List<Type>();
        var finder = new BuildTypeFinder();
        var found = new List<Type>();
        foreach (Assembly assembly in EngineAssemblies.All())
        {
            found.Clear();
            finder.Find(assembly, found);
            foreach (Type type in found)
            {
                // The finder returns only scene definitions and profile subclasses with a
                // parameterless constructor, so whatever isn't a scene can be cast to a profile.
                if (typeof(ISceneDefinition).IsAssignableFrom(type))
                {
                    sceneTypes.Add(type);
                }
                else
                {
                    profiles.Add((BuildProfile)Activator.CreateInstance(type)!);
                }
            }
        }

        // Scenes a build packs as its own belong to that build only.
        var packed = new HashSet<Type>();
        // Needs every profile created first, which is why scene types were only collected above.
        // Matching is by type, not name, so two builds can each pack a "Game" without a clash.
        foreach (BuildProfile profile in profiles)
        {
            foreach (ISceneDefinition own in profile.SceneDefinitions)
            {
                packed.Add(own.GetType());
            }
        }

        foreach (Type type in sceneTypes)
        {
            if (packed.Contains(type))
            {
                continue;
            }

            var scene = (ISceneDefinition)Activator.CreateInstance(type)!;
            // The first definition found keeps the name; a later one is logged and dropped.
            if (!scenes.TryAdd(scene.Name, scene))
            {
                Log.Error("Two scene definitions are named '" + scene.Name + "': " + scenes[scene.Name].GetType().FullName + " and " + type.FullName);
            }
        }

        // Ordinal order by name keeps the list, and so the fallback default, independent of the
        // order in which assemblies are scanned.
        profiles.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        // Published only at the end: if a constructor throws, the flag stays null and the next
        // lookup scans again.
        discoveredProfiles = profiles;
        discovered = scenes;
    }
}
