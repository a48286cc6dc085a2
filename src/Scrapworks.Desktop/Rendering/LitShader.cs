using System.Numerics;
using Raylib_cs;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// The one light model: ambient plus a directional key light from the upper left, in the
/// game's own (left-handed) world coordinates. Two variants share the fragment stage: one
/// per-object (model matrix, vertex colours) and one instanced, whose per-instance colour
/// rides in the spare bottom row of the instance matrix.
/// </summary>
internal sealed class LitShader
{
    public const float Ambient = 0.45f;

    /// <summary>
    /// Direction the key light travels: down, towards +x (it comes from the left) and towards +z,
    /// so the faces turned to the factory camera get some of it too.
    /// </summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float ambient;
        uniform float lit;
        uniform vec2 uvOffset;
        uniform float textured;
        out vec4 finalColor;
        void main()
        {
            // most surfaces are plain colour: skip the texture fetch (costly in software GL)
            vec4 tex = textured > 0.5 ? texture(texture0, fragTexCoord + uvOffset) : vec4(1.0);
            vec4 base = tex * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // a touch of sky light from above keeps faces turned away from the sun from going flat
            float sky = 0.08 * clamp(n.y, 0.0, 1.0);
            float light = mix(1.0, ambient + (1.0 - ambient) * diffuse + sky, lit);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    // The inverse-transpose of a rotation times a scale, without a matrix inverse per vertex
    // (costly under software GL): divide by each axis's squared scale, then rotate.
    private const string NormalFunction = """
        vec3 NormalToWorld(mat3 m, vec3 n)
        {
            vec3 s = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            return m * (n / max(s, vec3(1e-8)));
        }
        """;

    private const string PerObjectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        """ + NormalFunction + """
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragNormal = NormalToWorld(mat3(matModel), vertexNormal);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        """ + NormalFunction + """
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0].w, model[1].w, model[2].w, 1.0);
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
            fragNormal = NormalToWorld(mat3(model), vertexNormal);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0)); // two matrix-vector products, not a matrix product per vertex
        }
        """;

    private readonly int _litLoc;
    private readonly int _uvLoc;
    private readonly int _texturedLoc;

    private LitShader(Shader shader, bool instanced)
    {
        Shader = shader;
        unsafe
        {
            if (instanced)
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        _litLoc = Raylib.GetShaderLocation(shader, "lit");
        _uvLoc = Raylib.GetShaderLocation(shader, "uvOffset");
        _texturedLoc = Raylib.GetShaderLocation(shader, "textured");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        SetLit(true);
        SetUvOffset(Vector2.Zero);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }

    /// <summary>A material using this shader; set its diffuse colour and texture per draw.</summary>
    public Material Material;

    public static LitShader PerObject() => new(Raylib.LoadShaderFromMemory(PerObjectVertex, Fragment), instanced: false);

    public static LitShader Instanced() => new(Raylib.LoadShaderFromMemory(InstancedVertex, Fragment), instanced: true);

    public void SetLit(bool lit) => Raylib.SetShaderValue(Shader, _litLoc, lit ? 1f : 0f, ShaderUniformDataType.Float);

    public void SetUvOffset(Vector2 offset) => Raylib.SetShaderValue(Shader, _uvLoc, offset, ShaderUniformDataType.Vec2);

    /// <summary>Colour of the next draws, and their texture (none for plain colour).</summary>
    public unsafe void SetDiffuse(Raylib_cs.Color color, Texture2D? texture = null)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (texture is { } t) Material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
        Raylib.SetShaderValue(Shader, _texturedLoc, texture is null ? 0f : 1f, ShaderUniformDataType.Float);
    }
}
