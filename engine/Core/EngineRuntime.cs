using System.Reflection;
using Metadata = System.Reflection.Metadata;

namespace Engine;

/// <summary>Starts, steps and stops the engine.</summary>
public static partial class EngineRuntime
{
    /// <summary>The generators' seed after a test reset, so test runs repeat.</summary>
    internal const int TestSeed = 12345;

    private static readonly List<Action> ResetHooks = [];
    private static List<MethodInfo>? startHooks;
    private static bool systemsInstalled;
    private static bool shutDown;

    public static bool IsInitialized { get; private set; }

    /// <summary>Set by the first test reset: from then on every engine start restarts the generators from the test seed.</summary>
    internal static bool IsTestProcess { get; private set; }

    public static EngineOptions Options { get; private set; } = new();

    /// <summary>True once <see cref="Quit"/> or a window close asked the host to stop.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Starts the engine: clears all state, creates the start-up scene and runs the start hooks.</summary>
    public static void Initialize(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        if (Options.PersistentDataPath != null)
        {
            Application.persistentDataPath = Options.PersistentDataPath;
        }

        ResetState();
        Screen.SetSize(Options.Width, Options.Height);
        IsInitialized = true;
        RunStartHooks();
    }

    /// <summary>
    /// Loads a build's start-up scene at once, before any frame has run: its objects wake and enable now, so the
    /// first frame starts and updates them and draws them. After the first frame use <see cref="SceneManager.LoadScene(string, LoadSceneMode)"/>.
    /// </summary>
    public static void LoadStartScene(string sceneName)
    {
        EnsureInitialized();
        if (Time.frameCount > 0)
        {
            throw new InvalidOperationException("LoadStartScene is for start-up, before the first frame.");
        }

        SceneManager.LoadScene(sceneName);
        SceneLoader.LoadBeforeFirstFrame();
    }

    /// <summary>Runs frames with a fixed frame time (headless hosts and tests).</summary>
    public static void Step(int frames = 1, float dt = 1f / 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        EnsureInitialized();
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.RunFrame(dt);
        }
    }

    /// <summary>Opens the window and runs frames until it closes, <see cref="Quit"/> is called or maxFrames ran.</summary>
    public static void RunWindowed(int maxFrames = -1, string? screenshotPath = null)
    {
        EnsureInitialized();
        Backend.WindowHost.Run(Options, maxFrames, screenshotPath);
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    /// <summary>
    /// Drops every scene, object, template, asset, coroutine and input state, clears registered static slots,
    /// sets the clocks to zero, restarts the generators from a fixed seed and starts again as a fresh program would
    /// (start hooks included). Later starts in the same process restart the generators from that seed too.
    /// </summary>
    public static void ResetForTests()
    {
        Options = new EngineOptions { Headless = true };
        IsTestProcess = true;
        ResetState();
        Screen.SetSize(Options.Width, Options.Height);
        IsInitialized = true;
        RunStartHooks();
    }

    /// <summary>
    /// Registers work to undo static state (singleton slots, caches, generators made by
    /// <see cref="EngineRandom.NewGenerator"/>) when the engine resets.
    /// </summary>
    public static void AddResetHook(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        lock (ResetHooks)
        {
            ResetHooks.Add(hook);
        }
    }

    /// <summary>One frame of the loop; hosts call this with the real time elapsed since the last frame.</summary>
    internal static void RunFrame(float realDeltaTime)
    {
        EnsureInitialized();
        EngineLoop.RunFrame(realDeltaTime);
    }

    /// <summary>Raises the quit callbacks once; hosts call it when they stop.</summary>
    internal static void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        Lifecycle.BroadcastApplicationQuit();
        Application.RaiseQuitting();
    }

    private static void EnsureInitialized()
    {
        if (!IsInitialized)
        {
            Initialize(Options);
        }
    }

    private static void ResetState()
    {
        InstallSystems();
        if (IsTestProcess)
        {
            EngineRandom.InitState(TestSeed);
        }

        Action[] hooks;
        lock (ResetHooks)
        {
            hooks = ResetHooks.ToArray();
        }

        foreach (Action hook in hooks)
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        EngineSystems.Reset();
        foreach (SceneData scene in Scenes.all)
        {
            MarkDestroyed(scene);
        }

        if (Scenes.dontDestroyOnLoad != null)
        {
            MarkDestroyed(Scenes.dontDestroyOnLoad);
        }

        if (Scenes.templates != null)
        {
            MarkDestroyed(Scenes.templates);
        }

        Scenes.Reset();
        Lifecycle.Reset();
        CoroutineScheduler.Reset();
        Invoker.Reset();
        AsyncOperations.Reset();
        AssetRegistry.Reset();
        Input.Reset();
        Time.Reset();
        Application.Reset();
        DebugLines.Reset();
        IsQuitRequested = false;
        shutDown = false;
        Scenes.CreateStartupScene();
    }

    private static void MarkDestroyed(SceneData scene)
    {
        foreach (SceneObject root in scene.roots)
        {
            MarkDestroyed(root);
        }

        scene.roots.Clear();
        scene.valid = false;
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.isDestroyed = true;
        foreach (Component c in obj.components)
        {
            c.isDestroyed = true;
        }

        foreach (Transform child in obj.transformComponent.children)
        {
            MarkDestroyed(child.owner);
        }
    }

    private static void InstallSystems()
    {
        if (!systemsInstalled)
        {
            systemsInstalled = true;
            EngineSystems.Install();
        }
    }

    private static void RunStartHooks()
    {
        startHooks ??= FindStartHooks();
        foreach (MethodInfo method in startHooks)
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                Log.Exception(e.InnerException);
            }
        }
    }

    /// <summary>
    /// The start hooks of every engine assembly, assembly by assembly in declaration order. The attribute is looked
    /// up in each assembly's metadata, so only the hooks themselves become reflection objects: reflecting over
    /// every method of every type cost most of the start-up.
    /// </summary>
    private static List<MethodInfo> FindStartHooks()
    {
        var result = new List<MethodInfo>();
        var tokens = new List<int>();
        foreach (Assembly assembly in EngineAssemblies.All())
        {
            tokens.Clear();
            if (!StartHookTokens(assembly, tokens))
            {
                AddStartHooksByReflection(assembly, result);
                continue;
            }

            tokens.Sort();
            foreach (int token in tokens)
            {
                if (assembly.ManifestModule.ResolveMethod(token) is MethodInfo method && method.IsStatic)
                {
                    AddStartHook(method, result);
                }
            }
        }

        return result;
    }

    /// <summary>The metadata tokens of the methods carrying the start attribute; false when the metadata can't be read.</summary>
    private static bool StartHookTokens(Assembly assembly, List<int> tokens)
    {
        if (!AssemblyMetadata.TryRead(assembly, out Metadata.MetadataReader reader))
        {
            return false;
        }

        foreach (Metadata.CustomAttributeHandle handle in reader.CustomAttributes)
        {
            Metadata.CustomAttribute attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind == Metadata.HandleKind.MethodDefinition && IsStartAttribute(reader, attribute.Constructor))
            {
                tokens.Add(Metadata.Ecma335.MetadataTokens.GetToken(attribute.Parent));
            }
        }

        return true;
    }

    /// <summary>Whether an attribute constructor belongs to <see cref="RuntimeInitializeOnLoadAttribute"/> (a sealed type, so by name).</summary>
    private static bool IsStartAttribute(Metadata.MetadataReader reader, Metadata.EntityHandle constructor)
    {
        Metadata.EntityHandle type;
        if (constructor.Kind == Metadata.HandleKind.MethodDefinition)
        {
            type = reader.GetMethodDefinition((Metadata.MethodDefinitionHandle)constructor).GetDeclaringType();
        }
        else if (constructor.Kind == Metadata.HandleKind.MemberReference)
        {
            type = reader.GetMemberReference((Metadata.MemberReferenceHandle)constructor).Parent;
        }
        else
        {
            return false;
        }

        return AssemblyMetadata.IsNamed(reader, type, typeof(RuntimeInitializeOnLoadAttribute).Namespace!, nameof(RuntimeInitializeOnLoadAttribute));
    }

    private static void AddStartHooksByReflection(Assembly assembly, List<MethodInfo> result)
    {
        foreach (Type type in AssemblyMetadata.LoadableTypes(assembly))
        {
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.IsDefined(typeof(RuntimeInitializeOnLoadAttribute), false))
                {
                    AddStartHook(method, result);
                }
            }
        }
    }

    private static void AddStartHook(MethodInfo method, List<MethodInfo> result)
    {
        if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
        {
            Log.Error("Start hook " + method.DeclaringType!.Name + "." + method.Name + " must be static and take no parameter.");
            return;
        }

        result.Add(method);
    }
}
