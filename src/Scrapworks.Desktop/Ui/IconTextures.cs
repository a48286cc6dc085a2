using Raylib_cs;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// The item icons: every icon model of the scene rendered once, then copied into the interface's
/// atlas, from which the icon painter draws it by name. The atlas has room for several times
/// today's pictures; one it had no room for would be left out, as a symbol is. New models (none
/// appear later today) are picked up on the next frame.
/// </summary>
internal sealed class IconTextures
{
    public const int Size = 128;

    private readonly UiAtlas _atlas;
    private readonly Dictionary<string, Rectangle[]> _pictures = new(StringComparer.Ordinal);
    private readonly List<IconModel> _models = new();
    private readonly List<MeshRenderer> _scratch = new();
    private bool _looked;

    public IconTextures(UiAtlas atlas) => _atlas = atlas;

    /// <summary>The picture's texels in the atlas, largest size first.</summary>
    public bool TryGet(string name, out Rectangle[] sizes) => _pictures.TryGetValue(name, out sizes!);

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
            if (m.IconName.Length == 0 || _pictures.ContainsKey(m.IconName)) continue;
            var target = Raylib.LoadRenderTexture(Size, Size);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            renderer.DrawIcon(m.GameObject, m.Transform.Position + new System.Numerics.Vector3(0f, m.centreHeight, 0f), target, _scratch);
            var rgba = UiAtlas.Read(target.Texture, true);
            Raylib.UnloadRenderTexture(target);
            // and at half size: shown at a third of its size, the full picture alone is filtered from too few of its texels
            if (_atlas.Add(rgba, Size, Size) is { } cell && _atlas.Add(Symbols.Halve(rgba, Size), Size / 2, Size / 2) is { } half)
                _pictures[m.IconName] = [cell, half];
            // a maintainer adding pictures must hear that one no longer fits
            else Console.Error.WriteLine($"scrapworks: the interface atlas is full; the picture '{m.IconName}' is left out");
        }
    }
}
