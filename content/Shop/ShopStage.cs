using System.Numerics;
using Content.Character;
using Content.UI;
using Game.Scripts.Shop;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Services;

namespace Content.Shop;

/// <summary>
/// The shop's live previews. The interface is drawn over the 3D view, so the previews are real characters set
/// just in front of the camera, each behind the empty top of its cell and turning, on a tile coloured by the
/// skin's state; a backdrop behind them all hides the level.
/// </summary>
public sealed class ShopStage : Component
{
    const float PreviewDistance = 0.8f, TileDistance = 1f, BackdropDistance = 1.1f;
    /// <summary>Height to fit into a preview, in character units: the tallest hat included.</summary>
    const float CharacterHeight = 1.7f;
    const float TurnSpeed = 50f;

    static readonly Color s_backdrop = Color.FromHex("#24204A");
    static readonly Color s_tileLocked = Color.FromHex("#39355F");
    static readonly Color s_tileAffordable = Color.FromHex("#2E6B5B");
    static readonly Color s_tileOwned = Color.FromHex("#35508F");
    static readonly Color s_tileWorn = Color.FromHex("#B8862A");

    ShopCell[] _cells = [];
    Node[] _holders = [];
    Node[] _tiles = [];
    Material[] _tileMaterials = [];
    Node? _backdrop;

    /// <summary>A stage with one character per cell, on its own root node.</summary>
    public static ShopStage Build(ShopCell[] cells)
    {
        var root = new Node("shop_stage");
        root.SetActive(false);
        var stage = root.AddComponent<ShopStage>();
        var box = ProceduralMeshes.Box(1f);
        stage._cells = cells;
        stage._backdrop = Quad(root, "backdrop", box, new Material("shop_backdrop") { color = s_backdrop, flags = MaterialFlags.Unlit | MaterialFlags.NoFog });
        stage._tileMaterials = [.. cells.Select((_, i) => new Material($"shop_tile_{i}") { flags = MaterialFlags.Unlit | MaterialFlags.NoFog })];
        stage._tiles = [.. cells.Select((_, i) => Quad(root, $"tile_{i}", box, stage._tileMaterials[i]))];
        stage._holders = [.. cells.Select((cell, i) =>
        {
            var holder = new Node($"preview_{i}", root);
            var rig = CharacterTemplate.Build(holder, cell.skin);
            holder.AddComponent<ShopPreview>().Author(rig);
            return holder;
        })];
        root.SetActive(true);
        return stage;
    }

    static Node Quad(Node parent, string name, Mesh mesh, Material material)
    {
        var node = new Node(name, parent);
        node.AddComponent<MeshFilter>().sharedMesh = mesh;
        node.AddComponent<MeshRenderer>().sharedMaterial = material;
        return node;
    }

    /// <summary>Colours each tile by the state its cell shows.</summary>
    public void Show()
    {
        for (var i = 0; i < _cells.Length; i++)
            _tileMaterials[i].color = _cells[i].state switch
            {
                SkinState.Locked => s_tileLocked,
                SkinState.Affordable => s_tileAffordable,
                SkinState.Owned => s_tileOwned,
                _ => s_tileWorn,
            };
    }

    // After the camera has moved for the frame, so the previews stay glued to their cells.
    protected override void LateUpdate()
    {
        if (Camera.main is not { } camera) return;
        var view = camera.node.rotation;
        var tan = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        float height = Screen.height, width = Screen.width;

        _backdrop!.SetPositionAndRotation(camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, BackdropDistance)), view);
        var span = 2f * BackdropDistance * tan * 1.2f;
        _backdrop.localScale = new Vector3(span * camera.aspect, span, 0.01f);

        for (var i = 0; i < _cells.Length; i++)
        {
            var r = _cells[i].preview.GetScreenRect();
            var centre = new Vector2((r.x + r.width / 2f) / width, (r.y + r.height / 2f) / height);
            var tileUnit = 2f * TileDistance * tan / height;
            _tiles[i].SetPositionAndRotation(camera.ViewportToWorldPoint(new Vector3(centre, TileDistance)), view);
            _tiles[i].localScale = new Vector3(r.width * tileUnit, r.height * tileUnit, 0.01f);

            var unit = 2f * PreviewDistance * tan / height;
            var feet = camera.ViewportToWorldPoint(new Vector3(centre.X, (r.y + r.height * 0.06f) / height, PreviewDistance));
            // Turned to face the camera, then round about the camera's up; each a little behind the one before.
            var turn = Quat.Euler(0f, 180f + Time.unscaledTime * TurnSpeed + i * 36f, 0f);
            _holders[i].SetPositionAndRotation(feet, view * turn);
            _holders[i].localScale = new Vector3(MathF.Min(r.height * 0.9f, r.width * 1.6f) * unit / CharacterHeight);
        }
    }
}
