/*
 * Exercises the helpers that reach fields, properties, methods, types and assemblies by name, plus
 * the path and swap utilities. Small nested classes supply private, inherited, nullable and nested
 * members, and the tests address them by string, so renaming a member breaks tests without a
 * compile error. Missed field reads stay silent, while missed writes, property reads and calls are
 * logged, which the tests check through Logged and Errors.
 */
using System.Reflection;

namespace Framework.Tests.Util;

public sealed class ReflectionTests : EngineTest
{
    public class Settings
    {
        public float speed = 2.5f;
    }

    /// <summary>
    /// Its private members are the point: reflection on Derived does not return them, so the
    /// helpers have to climb to the base type. A further subclass in a loaded assembly would change
    /// the result of the subclass scan below.
    /// </summary>
    public class Base
    {
        private int hidden = 7;

        protected string Label { get; set; } = "base";

        public int Hidden => hidden;

        private static int Twice(int x) => x * 2;
    }

    public sealed class Derived : Base
    {
        public Settings? settings = new();
        public int count;
        /// <summary>
        /// Conversion to a nullable field has to target the underlying int, and null has to remain
        /// allowed.
        /// </summary>
        public int? optional = 5;

        public string Greet(string name) => "hi " + name;
    }

    private sealed class NoPublicConstructor : Base
    {
        /// <summary>
        /// With no public constructor, this type can only be created by a helper that also looks
        /// for private ones.
        /// </summary>
        private NoPublicConstructor()
        {
        }
    }

    [AttributeUsage(AttributeTargets.Class)]
    private sealed class TaggedAttribute : Attribute
    {
    }

    [Tagged]
    private sealed class Tagged
    {
    }

    [Fact]
    public void PrivateFieldsOfBaseClassesAreFound()
    {
        var d = new Derived();
        Assert.Equal(7, d.GetFieldValue("hidden"));
        Assert.Equal(7, d.GetFieldValue<int>("hidden"));
        Assert.Null(d.GetFieldValue("missing"));
        Assert.True(d.TryGetFieldValue("hidden", out object? value));
        Assert.Equal(7, value);
        Assert.False(d.TryGetFieldValue("missing", out value));
        Assert.Null(value);
        Assert.True(d.TryGetFieldValue("hidden", out int typed));
        Assert.Equal(7, typed);
        // The typed getter casts and does not convert, so the boxed int 7 cannot be read as a
        // string.
        Assert.Throws<InvalidCastException>(() => d.GetFieldValue<string>("hidden"));
        Assert.Equal(typeof(int), typeof(Derived).GetFieldRecursive("hidden")!.FieldType);
        // Also proves that the failed lookups of "missing" above left no log entry.
        Assert.Empty(Logged);
    }

    [Fact]
    public void DottedFieldPaths()
    {
        var d = new Derived();
        Assert.Equal(2.5f, d.GetFieldValueByPath("settings.speed"));
        Assert.True(d.TryGetFieldValueByPath("settings.speed", out float speed));
        Assert.Equal(2.5f, speed);
        Assert.False(d.TryGetFieldValueByPath("settings.nothing", out object? _));
        Assert.False(d.TryGetFieldValueByPath("nothing.speed", out object? _));
        d.settings = null;
        // A null part way along the path ends the walk: the getter returns null and the Try form
        // returns false, without an exception.
        Assert.Null(d.GetFieldValueByPath("settings.speed"));
        Assert.False(d.TryGetFieldValueByPath("settings.speed", out object? missing));
        Assert.Null(missing);
        Assert.Null(((object?)null).GetFieldValueByPath("a.b"));
        // The type-based lookup follows declared field types, so it needs no instance and no
        // non-null settings.
        Assert.Equal(typeof(float), typeof(Derived).GetFieldByPathRecursive("settings.speed")!.FieldType);
        Assert.Null(typeof(Derived).GetFieldByPathRecursive("nothing.speed"));
        Assert.Equal("Greet", typeof(Derived).GetMethodByPathRecursive("Greet")!.Name);
        // speed is a field, so the property lookup does not find it although the path exists.
        Assert.Null(typeof(Derived).GetPropertyByPathRecursive("settings.speed"));
    }

    /// <summary>
    /// Values are converted before being stored: the text "12" and the double 3.0 both become ints,
    /// and null clears the nullable field.
    /// </summary>
    [Theory]
    [InlineData("count", "12", 12)]
    [InlineData("count", 3.0, 3)]
    [InlineData("optional", "12", 12)]
    [InlineData("optional", null, null)]
    public void WritesConvertToTheFieldType(string field, object? value, int? expected)
    {
        var d = new Derived();
        d.SetFieldValue(field, value);
        Assert.Equal(expected, field == "count" ? d.count : d.optional);
    }

    [Fact]
    public void MissingMembersAreLoggedWithTheirFixedTexts()
    {
        var d = new Derived();
        d.SetFieldValue("nope", 1);
        Assert.Null(d.GetPropertyValue("Nope"));
        d.SetPropertyValue("Nope", 1);
        Assert.Null(d.InvokeMethod("Nope", null));
        Assert.Null(ReflectionUtil.InvokeStaticMethod(typeof(Derived), "Nope", null));
        string text = d.ToString()!;
        // The errors must match in text and in the order of the calls above; a further failing
        // call before this point needs its own entry.
        Assert.Equal(
            [
                "Field nope was not found on object " + text,
                "Property Nope was not found on object " + text,
                "Property Nope was not found on object " + text,
                "Method Nope was not found on object " + text,
                "Static method Nope was not found on type " + typeof(Derived),
            ],
            Errors);
        // A value that cannot be converted throws instead of being logged, unlike a missing
        // member.
        Assert.Throws<FormatException>(() => d.SetFieldValue("count", "twelve"));
    }

    [Fact]
    public void PropertiesAndMethodsByName()
    {
        var d = new Derived();
        Assert.Equal("base", d.GetPropertyValue("Label"));
        // The int 42 is converted to the string "42", and the property is protected and inherited,
        // so both conversion and base lookup are needed.
        d.SetPropertyValue("Label", 42);
        Assert.True(d.TryGetPropertyValue("Label", out object? label));
        Assert.Equal("42", label);
        Assert.False(d.TryGetPropertyValue("Nope", out _));
        Assert.Equal("hi you", d.InvokeMethod("Greet", ["you"]));
        // Twice is private and static on Base, yet it is found when asked for on Derived.
        Assert.Equal(8, ReflectionUtil.InvokeStaticMethod(typeof(Derived), "Twice", [4]));
        Assert.Contains(d.ListFields(), f => f.Name == "count");
        Assert.Contains(d.ListMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly), m => m.Name == "Greet");
        Assert.Contains(d.ListProperties(), p => p.Name == "Hidden");
        Assert.Empty(Logged);
    }

    [Fact]
    public void TypesAndModulesByName()
    {
        Assert.True(AssemblyUtility.TryFindAssembly("Framework", out Assembly? framework));
        Assert.Same(typeof(SystemUtil).Assembly, framework);
        // The assembly name is matched with its case.
        Assert.False(AssemblyUtility.TryFindAssembly("framework", out _));
        Assert.True(ReflectionUtil.TryGetType("Framework", "Framework.MathUtil", out Type? type));
        Assert.Same(typeof(MathUtil), type);
        Assert.False(ReflectionUtil.TryGetType("Framework", "Framework.Nothing", out _));
        Assert.True(ReflectionUtil.TryGetMethodInfo("Framework", "Framework.MathUtil", "Modulo", out MethodInfo? method));
        // Modulo is static, so Invoke gets a null target.
        Assert.Equal(2, method!.Invoke(null, [-7, 3]));

        Assert.Same(typeof(MathUtil), SystemUtil.FindType("Framework.MathUtil", false));
        // With false the search does not reach this test assembly; the default on the next line
        // does.
        Assert.Null(SystemUtil.FindType(typeof(ReflectionTests).FullName!, false));
        Assert.Same(typeof(ReflectionTests), SystemUtil.FindType(typeof(ReflectionTests).FullName!));
        Assert.Null(SystemUtil.FindType("No.Such.Type"));
    }

    [Fact]
    public void InstancesOnlyOfDerivedTypes()
    {
        // The template type itself is refused too: the argument has to be a real subclass.
        var error = Assert.Throws<ArgumentException>(() => SystemUtil.Instantiate<Base>(typeof(Base)));
        Assert.StartsWith("Invalid parameter : argument and template argument are not compatible", error.Message);
        Assert.Throws<ArgumentException>(() => SystemUtil.Instantiate<Base>(typeof(Settings)));
        Assert.IsType<Derived>(SystemUtil.Instantiate<Base>(typeof(Derived)));
        Assert.IsType<NoPublicConstructor>(SystemUtil.Instantiate<Base>(typeof(NoPublicConstructor)));
    }

    [Fact]
    public void ScansOfSubclassesAndAttributes()
    {
        // The default search leaves out this assembly, where both subclasses live, so the result
        // is empty; the attribute scan below finds Tagged here with its default.
        Assert.Empty(SystemUtil.GetAllSubClasses<Base>());
        List<Type> all = SystemUtil.GetAllSubClasses<Base>(SystemUtil.AssemblySearchOption.AllAssemblies);
        // Sorted by name, so the order of the scan does not matter.
        Assert.Equal([typeof(Derived), typeof(NoPublicConstructor)], all.OrderBy(t => t.Name));
        Assert.Equal(["Derived", "NoPublicConstructor"], SystemUtil.GetAllSubClassesNames<Base>(SystemUtil.AssemblySearchOption.AllAssemblies).Order());
        Assert.Equal([typeof(Tagged)], SystemUtil.GetAllClassesWithAttribute<TaggedAttribute>());
        Assert.True(typeof(Tagged).HasCustomAttribute<TaggedAttribute>());
        Assert.Equal([typeof(SystemUtil).Assembly], SystemUtil.GetAssemblies(SystemUtil.AssemblySearchOption.ExecutingAssembly));
    }

    [Fact]
    public void AThreadStartedLaterIsNeverTheMainThread()
    {
        // Read once here so that the new thread is not the first caller.
        _ = SystemUtil.IsMainThread;
        // Starts as true so that the test fails if the thread never writes its answer; Join makes
        // sure the write is done before the check.
        bool onOther = true;
        var thread = new Thread(() => onOther = SystemUtil.IsMainThread);
        thread.Start();
        thread.Join();
        Assert.False(onOther);
    }

    [Fact]
    public void RelativePaths()
    {
        string folder = Path.Combine(Path.GetTempPath(), "relpath-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "sub", "file name.txt");
            // The space must come back as a space, not as the %20 of an escaped URI. The file
            // itself is never created.
            Assert.Equal(Path.Combine("sub", "file name.txt"), SystemUtil.MakeRelativePath(folder, file));
            Assert.Equal(Path.Combine("sub", "file name.txt"), SystemUtil.MakeRelativePath(folder + Path.DirectorySeparatorChar, file));
            // A target with another scheme cannot be expressed relative to a folder, so it comes
            // back unchanged.
            Assert.Equal("https://example.com/a", SystemUtil.MakeRelativePath(folder, "https://example.com/a"));
            // An empty path is reported with the same exception type as null, and the parameter
            // name tells which argument was at fault.
            Assert.Equal("fromPath", Assert.Throws<ArgumentNullException>(() => SystemUtil.MakeRelativePath("", file)).ParamName);
            Assert.Equal("toPath", Assert.Throws<ArgumentNullException>(() => SystemUtil.MakeRelativePath(folder, null!)).ParamName);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Swaps()
    {
        int x = 1;
        int y = 2;
        // The helper writes the old x into y and returns the old y; the assignment completes the
        // swap, and without it x would stay 1.
        x = x.SwapWith(ref y);
        Assert.Equal((2, 1), (x, y));
        int[] array = [1, 2, 3];
        array.SwapElementsAt(0, 2);
        Assert.Equal([3, 2, 1], array);
        var list = new List<int> { 1, 2 };
        list.SwapElementsAt(0, 1);
        Assert.Equal([2, 1], list);
    }
}
