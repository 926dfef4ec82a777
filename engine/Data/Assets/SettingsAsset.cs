using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of stored assets (game project, level definitions and lists, tuning values): built in code and registered
/// with <see cref="Resources.Register{T}"/>, or read from JSON files under a Resources folder.
/// </summary>
public abstract class SettingsAsset : EngineObject
{
    private static readonly Dictionary<Type, Func<SettingsAsset>> Factories = [];

    protected SettingsAsset()
    {
        AssetRegistry.Add(this);
    }

    /// <summary>A new asset of type T with its constructor's field values.</summary>
    public static T CreateInstance<T>()
        where T : SettingsAsset => (T)CreateInstance(typeof(T));

    /// <summary>A new asset of the given settings type; the type needs a parameterless constructor (it may be non-public).</summary>
    public static SettingsAsset CreateInstance(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        Func<SettingsAsset> factory;
        lock (Factories)
        {
            if (!Factories.TryGetValue(type, out factory!))
            {
                factory = MakeFactory(type);
                Factories[type] = factory;
            }
        }

        return factory();
    }

    private static Func<SettingsAsset> MakeFactory(Type type)
    {
        if (!typeof(SettingsAsset).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters)
        {
            throw new ArgumentException(type + " is not a concrete settings asset type.", nameof(type));
        }

        ConstructorInfo constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException(type + " needs a parameterless constructor.", nameof(type));
        return Expression.Lambda<Func<SettingsAsset>>(Expression.New(constructor)).Compile();
    }
}
