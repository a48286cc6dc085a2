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

    // Lit per vertex: the factory is made of flat-sided shapes, whose faces get one light value
    // either way, and a software renderer then does a multiply per pixel instead of the light sum.
    // Plain colour and textured surfaces have programs of their own: a software renderer runs
    // a texture fetch behind a branch for every pixel whichever way the branch goes.
    private static string Fragment(bool textured) => """
        #version 330
        in float fragLight;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvOffset;
        out vec4 finalColor;
        void main()
        {
        """ + (textured
            ? "    vec4 base = texture(texture0, fragTexCoord + uvOffset) * colDiffuse * fragColor;\n"
            : "    vec4 base = colDiffuse * fragColor;\n") + """
            finalColor = vec4(base.rgb * fragLight, base.a);
        }
        """;

    // The inverse-transpose of a rotation times a scale, without a matrix inverse per vertex
    // (costly under software GL): divide by each axis's squared scale, then rotate.
    private const string NormalFunction = """
        uniform vec3 lightDir;
        uniform float ambient;
        uniform float lit;
        vec3 NormalToWorld(mat3 m, vec3 n)
        {
            vec3 s = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            return m * (n / max(s, vec3(1e-8)));
        }
        float Light(vec3 worldNormal)
        {
            vec3 n = normalize(worldNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // a touch of sky light from above keeps faces turned away from the sun from going flat
            float sky = 0.08 * clamp(n.y, 0.0, 1.0);
            return mix(1.0, ambient + (1.0 - ambient) * diffuse + sky, lit);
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
        out float fragLight;
        """ + NormalFunction + """
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragLight = Light(NormalToWorld(mat3(matModel), vertexNormal));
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
        out float fragLight;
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
            fragLight = Light(NormalToWorld(mat3(model), vertexNormal));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0)); // two matrix-vector products, not a matrix product per vertex
        }
        """;

    private readonly Program _plain;
    private readonly Program _textured;
    private Program _current;

    private LitShader(string vertex, bool instanced)
    {
        _plain = new Program(Raylib.LoadShaderFromMemory(vertex, Fragment(textured: false)), instanced);
        _textured = new Program(Raylib.LoadShaderFromMemory(vertex, Fragment(textured: true)), instanced);
        _current = _plain;
    }

    /// <summary>The material of the program the last <see cref="SetDiffuse"/> chose: pass it to the draw.</summary>
    public Material Material => _current.Material;

    public static LitShader PerObject() => new(PerObjectVertex, instanced: false);

    public static LitShader Instanced() => new(InstancedVertex, instanced: true);

    public void SetLit(bool lit)
    {
        _plain.SetLit(lit);
        _textured.SetLit(lit);
    }

    public void SetUvOffset(Vector2 offset) => _textured.SetUvOffset(offset);

    /// <summary>Colour of the next draws, and their texture (none for plain colour).</summary>
    public void SetDiffuse(Raylib_cs.Color color, Texture2D? texture = null)
    {
        _current = texture is null ? _plain : _textured;
        _current.SetDiffuse(color, texture);
    }

    private sealed class Program
    {
        private readonly Shader _shader;
        private readonly int _litLoc;
        private readonly int _uvLoc;
        private float _lit = -1f;
        public Material Material;

        public unsafe Program(Shader shader, bool instanced)
        {
            _shader = shader;
            if (instanced)
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            _litLoc = Raylib.GetShaderLocation(shader, "lit");
            _uvLoc = Raylib.GetShaderLocation(shader, "uvOffset");
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), LightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), Ambient, ShaderUniformDataType.Float);
            SetLit(true);
            SetUvOffset(Vector2.Zero);
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public void SetLit(bool lit)
        {
            float value = lit ? 1f : 0f;
            if (value == _lit) return;
            _lit = value;
            Raylib.SetShaderValue(_shader, _litLoc, value, ShaderUniformDataType.Float);
        }

        public void SetUvOffset(Vector2 offset)
        {
            if (_uvLoc >= 0) Raylib.SetShaderValue(_shader, _uvLoc, offset, ShaderUniformDataType.Vec2);
        }

        public unsafe void SetDiffuse(Raylib_cs.Color color, Texture2D? texture)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            if (texture is { } t) Material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
        }
    }
}
