namespace Engine;

/// <summary>
/// One channel of a colour property of a renderer's first material: a <see cref="Renderer"/> type with
/// "material.&lt;property&gt;.&lt;r|g|b|a&gt;", for example "material._Color.a". Writes go to the renderer's own
/// material instance, so the shared material is left alone.
/// </summary>
internal sealed class MaterialColorBindingResolver : IAnimationBindingResolver
{
    private const string Prefix = "material.";

    private static readonly MaterialColorBindingResolver Instance = new();

    internal static void Install() => AnimationBindings.AddResolver(Instance);

    public BoundProperty? Resolve(SceneObject target, Type type, string property, AnimationBindingContext context)
    {
        if (!typeof(Renderer).IsAssignableFrom(type) || !property.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        int dot = property.LastIndexOf('.');
        int channel = dot == property.Length - 2 ? "rgba".IndexOf(property[^1], StringComparison.Ordinal) : -1;
        if (channel < 0 || dot <= Prefix.Length)
        {
            return null;
        }

        if (target.GetComponent(type) is not Renderer renderer)
        {
            return null;
        }

        int id = Shader.PropertyToID(property[Prefix.Length..dot]);
        return new ColorChannel(renderer, id, channel);
    }

    private sealed class ColorChannel : BoundProperty
    {
        private readonly Renderer renderer;
        private readonly int id;
        private readonly int channel;

        public ColorChannel(Renderer renderer, int id, int channel)
            : base(renderer)
        {
            this.renderer = renderer;
            this.id = id;
            this.channel = channel;
        }

        // Reading the shared material makes no instance; one is made on the first write.
        public override float Read()
        {
            Material m = renderer.sharedMaterial is { isDestroyed: false } shared ? shared : renderer.material;
            return m.GetColor(id)[channel];
        }

        public override void Write(float value)
        {
            Material m = renderer.material;
            Color c = m.GetColor(id);
            if (c[channel] == value)
            {
                return;
            }

            c[channel] = value;
            m.SetColor(id, c);
        }
    }
}
