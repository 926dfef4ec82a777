/*
 * Fragment picks the GLSL fragment source for a ShaderProgram value; each source is Common
 * followed by a short body with its own uniforms and main. Common opens with the #version line,
 * which has to come first in a shader, so the bodies must not repeat it. Vertex passes world
 * position, normal, UV and color to the inputs that Common declares, and those names and types
 * must match on both sides. A body works out a color, most often with Common's light and fog
 * helpers, and writes it to fragColor.
 */
namespace Engine.Backend;

/// <summary>The GLSL 3.3 sources of the built-in shaders. Every program shares one vertex stage.</summary>
internal static class GlShaders
{
    /// <summary>
    /// The mat4 at location 6 takes locations 6 to 9, one per column, so no other attribute may use
    /// them. With a scale of (2, 1, 1) the cofactor matrix turns the normal (1, 1, 0) into (1, 2,
    /// 0), still at right angles to the stretched surface. The sign factor keeps normals pointing
    /// outward on mirrored instances. An instance flattened to zero volume gets a zero normal,
    /// which normalOf replaces with straight up.
    /// </summary>
    internal const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 6) in mat4 instanceModel;

        uniform mat4 u_ViewProj;

        out vec3 v_World;
        out vec3 v_Normal;
        out vec2 v_Uv;
        out vec4 v_Color;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            v_World = world.xyz;
            // The cofactor matrix turns normals like the inverse transpose, up to a scale the fragment stage removes.
            vec3 c0 = instanceModel[0].xyz;
            vec3 c1 = instanceModel[1].xyz;
            vec3 c2 = instanceModel[2].xyz;
            mat3 cofactor = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            v_Normal = cofactor * vertexNormal * sign(dot(c0, cross(c1, c2)));
            v_Uv = vertexTexCoord;
            v_Color = vertexColor;
            gl_Position = u_ViewProj * world;
        }
        """;

    /// <summary>
    /// The light arrays hold four entries, so u_LightCount must stay within 0 to 4. In u_LightPos,
    /// w is the range: at distance 5 of 10 the fade is 0.5 squared, 0.25. In u_LightSpot, w is the
    /// cosine of the cone's edge, and -1.5 or less, which no cosine reaches, means no cone; an edge
    /// of 0.5 gives full light from 0.6 up. In applyFog, f is the share of surface color kept:
    /// linear fog from 10 to 50 keeps 0.75 at distance 20. Alpha is forced to 1 unless u_Blend is
    /// set.
    /// </summary>
    private const string Common = """
        #version 330
        in vec3 v_World;
        in vec3 v_Normal;
        in vec2 v_Uv;
        in vec4 v_Color;
        out vec4 fragColor;

        uniform vec3 u_CameraPos;
        uniform vec3 u_LightDir;
        uniform vec4 u_LightColor;
        uniform vec4 u_LightPos[4];
        uniform vec4 u_LightColors[4];
        uniform vec4 u_LightSpot[4];
        uniform int u_LightCount;
        uniform vec4 u_AmbientSky;
        uniform vec4 u_AmbientEquator;
        uniform vec4 u_AmbientGround;
        uniform int u_FogMode;
        uniform vec4 u_FogColor;
        uniform vec3 u_FogParams;
        uniform int u_Blend;

        vec3 normalOf()
        {
            vec3 n = v_Normal;
            float len = length(n);
            return len > 1e-6 ? n / len : vec3(0.0, 1.0, 0.0);
        }

        vec3 ambientLight(vec3 n)
        {
            float up = clamp(n.y, -1.0, 1.0);
            return up >= 0.0 ? mix(u_AmbientEquator.rgb, u_AmbientSky.rgb, up) : mix(u_AmbientEquator.rgb, u_AmbientGround.rgb, -up);
        }

        vec3 extraLights(vec3 n, vec3 p)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < u_LightCount; i++)
            {
                vec3 d = u_LightPos[i].xyz - p;
                float dist = length(d);
                vec3 l = d / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / u_LightPos[i].w, 0.0, 1.0);
                fade *= fade;
                if (u_LightSpot[i].w > -1.5)
                {
                    float c = dot(-l, normalize(u_LightSpot[i].xyz));
                    fade *= smoothstep(u_LightSpot[i].w, mix(u_LightSpot[i].w, 1.0, 0.2), c);
                }

                sum += u_LightColors[i].rgb * max(dot(n, l), 0.0) * fade;
            }

            return sum;
        }

        vec3 diffuseLight(vec3 n, vec3 p)
        {
            return u_LightColor.rgb * max(dot(n, u_LightDir), 0.0) + extraLights(n, p);
        }

        vec3 applyFog(vec3 c)
        {
            if (u_FogMode == 0)
            {
                return c;
            }

            float d = length(v_World - u_CameraPos);
            float f;
            if (u_FogMode == 1)
            {
                f = clamp((u_FogParams.z - d) / max(u_FogParams.z - u_FogParams.y, 1e-4), 0.0, 1.0);
            }
            else if (u_FogMode == 2)
            {
                f = exp(-u_FogParams.x * d);
            }
            else
            {
                float k = u_FogParams.x * d;
                f = exp(-k * k);
            }

            return mix(u_FogColor.rgb, c, f);
        }

        void emit(vec3 color, float alpha)
        {
            fragColor = vec4(color, u_Blend != 0 ? alpha : 1.0);
        }

        """;

    /// <summary>
    /// The highlight's exponent doubles with each 0.1 of _Glossiness: 0 gives 2, 0.5 gives 64 and 1
    /// gives 2048. The highlight is also multiplied by _Glossiness, so it vanishes at 0, and step
    /// removes it from faces turned away from the main light. Extra lights add diffuse light only.
    /// A full _Metallic leaves a fifth of the diffuse color and tints the highlight with the
    /// albedo. Emission is added before fog, so distance hides it too.
    /// </summary>
    internal const string Standard = Common + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        uniform vec4 _EmissionColor;
        uniform sampler2D _EmissionMap;
        uniform float _Metallic;
        uniform float _Glossiness;
        uniform int u_kw_EMISSION;

        void main()
        {
            vec3 n = normalOf();
            vec4 albedo = texture(_MainTex, v_Uv) * _Color;
            vec3 toEye = normalize(u_CameraPos - v_World);
            vec3 color = albedo.rgb * (1.0 - 0.8 * _Metallic) * (ambientLight(n) + diffuseLight(n, v_World));
            vec3 h = normalize(u_LightDir + toEye);
            float shininess = exp2(10.0 * _Glossiness + 1.0);
            vec3 specular = mix(vec3(0.04), albedo.rgb, _Metallic);
            color += specular * u_LightColor.rgb * pow(max(dot(n, h), 0.0), shininess) * _Glossiness * step(0.0, dot(n, u_LightDir));
            if (u_kw_EMISSION != 0)
            {
                color += texture(_EmissionMap, v_Uv).rgb * _EmissionColor.rgb;
            }

            emit(applyFog(color), albedo.a);
        }
        """;

    /// <summary>
    /// Takes no light and ignores the vertex color, but fog still applies.
    /// </summary>
    internal const string Unlit = Common + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;

        void main()
        {
            vec4 c = texture(_MainTex, v_Uv) * _Color;
            emit(applyFog(c.rgb), c.a);
        }
        """;

    /// <summary>
    /// The vertex color tints each sprite, and fog is left out, so distance doesn't change the
    /// color.
    /// </summary>
    internal const string Sprite = Common + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;

        void main()
        {
            vec4 c = texture(_MainTex, v_Uv) * _Color * v_Color;
            emit(c.rgb, c.a);
        }
        """;

    /// <summary>
    /// Writes fragColor directly instead of through emit, so alpha is 1 even when u_Blend is set
    /// and the texture's own alpha is dropped.
    /// </summary>
    internal const string GuiBlit = Common + """
        uniform sampler2D _MainTex;

        void main()
        {
            vec4 c = texture(_MainTex, v_Uv) * v_Color;
            fragColor = vec4(c.rgb, 1.0);
        }
        """;

    /// <summary>
    /// The angle to the main light is spread over the whole ramp: facing away reads at 0, side-on
    /// at 0.5, facing it at 1. Only the ramp's red channel counts, as the weight between shadow and
    /// highlight color. A main light with no positive channel reads the ramp at 0; otherwise its
    /// color and strength have no effect. Ambient light isn't used.
    /// </summary>
    internal const string LitRamp = Common + """
        uniform vec4 _Color;
        uniform vec4 _HighlightColor;
        uniform vec4 _ShadowColor;
        uniform sampler2D _RampTex;

        void main()
        {
            vec3 n = normalOf();
            float lit = max(u_LightColor.r, max(u_LightColor.g, u_LightColor.b)) > 0.0 ? dot(n, u_LightDir) * 0.5 + 0.5 : 0.0;
            float ramp = texture(_RampTex, vec2(clamp(lit, 0.0, 1.0), 0.5)).r;
            vec3 color = _Color.rgb * (mix(_ShadowColor.rgb, _HighlightColor.rgb, ramp) + extraLights(n, v_World));
            emit(applyFog(color), _Color.a);
        }
        """;

    /// <summary>
    /// The surface color comes from the vertices, with no texture read. Emission is added after
    /// lighting, so it shows in full on unlit faces.
    /// </summary>
    internal const string Voxel = Common + """
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;

        void main()
        {
            vec3 n = normalOf();
            vec4 albedo = _Color * v_Color;
            vec3 color = albedo.rgb * (ambientLight(n) + diffuseLight(n, v_World)) + _EmissionColor.rgb;
            emit(applyFog(color), albedo.a);
        }
        """;

    /// <summary>
    /// The rim term is 0 where the surface faces the eye and 1 at the outline; a cosine of 0.5
    /// gives 0.5 cubed, 0.125. The abs call treats back faces like front ones. The rim raises alpha
    /// as well as color, so edges turn more solid than the middle when u_Blend is set.
    /// </summary>
    internal const string Glow = Common + """
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform vec4 _FresnelColor;

        void main()
        {
            vec3 n = normalOf();
            vec3 toEye = normalize(u_CameraPos - v_World);
            float rim = pow(1.0 - clamp(abs(dot(n, toEye)), 0.0, 1.0), 3.0);
            vec3 color = _Color.rgb * (ambientLight(n) + diffuseLight(n, v_World)) + _EmissionColor.rgb + _FresnelColor.rgb * rim;
            emit(applyFog(color), clamp(_Color.a + rim * _FresnelColor.a, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// Plain magenta without light or fog, so it shows whatever the scene's uniforms hold.
    /// </summary>
    internal const string Error = Common + """
        void main()
        {
            emit(vec3(1.0, 0.0, 1.0), 1.0);
        }
        """;

    /// <summary>
    /// A value without an arm here gets the magenta Error source instead of an exception, so a new
    /// ShaderProgram member needs its own arm to draw properly.
    /// </summary>
    internal static string Fragment(ShaderProgram program) => program switch
    {
        ShaderProgram.Lit => Standard,
        ShaderProgram.Unlit => Unlit,
        ShaderProgram.Sprite => Sprite,
        ShaderProgram.LitRamp => LitRamp,
        ShaderProgram.Voxel => Voxel,
        ShaderProgram.Glow => Glow,
        ShaderProgram.GuiBlit => GuiBlit,
        _ => Error,
    };
}
