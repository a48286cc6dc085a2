using Raylib_cs;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// The item icons: every icon model of the scene rendered once into its own texture, which the
/// interface's icon painter then draws by name. New models (none appear later today) are
/// picked up on the next frame.
/// </summary>
internal sealed class IconTextures : IDisposable
{
    public const int Size = 128;

    private readonly Dictionary<string, RenderTexture2D> _textures = new(StringComparer.Ordinal);
    private readonly List<IconModel> _models = new();
    private readonly List<MeshRenderer> _scratch = new();
    private bool _looked;

    public bool TryGet(string name, out Texture2D texture)
    {
        bool found = _textures.TryGetValue(name, out var target);
        texture = target.Texture;
        return found;
    }

    /// <summary>Renders the icons not made yet; call outside any other drawing.</summary>
    public void Update(Scene scene, SceneRenderer renderer)
    {
        // the models are made with the scene; looking once after its first frame finds them all
        if (_looked) return;
        _looked = true;
        _models.Clear();
        scene.FindAllActive(_models);
        foreach (var m in _models)
        {
            if (m.IconName.Length == 0 || _textures.ContainsKey(m.IconName)) continue;
            var target = Raylib.LoadRenderTexture(Size, Size);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            renderer.DrawIcon(m.GameObject, m.Transform.Position + new System.Numerics.Vector3(0f, m.centreHeight, 0f), target, _scratch);
            _textures[m.IconName] = target;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadRenderTexture(t);
        _textures.Clear();
    }
}
