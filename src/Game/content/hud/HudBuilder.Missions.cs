using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

// The mission panel at the top centre and the world marker over the current goal.
internal static partial class HudBuilder
{
    public const string MissionPanelName = "MissionPanel";
    public const string MissionMarkerName = "MissionMarker";

    // 740 wide rather than a round 760: at 4:3 the canvas is about 1663 units wide, and a wider panel would touch
    // the vitals at the top left.
    static readonly Vector2 MissionPanelSize = new(740f, 112f);
    const float MissionPanelTop = 18f;
    static readonly Color MissionPanelColor = new(0.08f, 0.07f, 0.05f, 0.82f);
    const float MissionIconSize = 72f;
    const float MissionTextLeft = 104f;
    static readonly Vector2 MissionTitleBox = new(620f, 42f);
    static readonly Vector2 MissionHintBox = new(620f, 40f);

    // 18 rather than 20: the longest hint (the south run from the east edge, 885 m at its start) must fit the box.
    const float MissionHintTextSize = 18f;

    static readonly Color MarkerColor = new(1f, 0.85f, 0.1f, 1f);
    static readonly Color CapColor = new(1f, 0.45f, 0.05f, 1f);

    // The post and cap are what the player sees up close; the beam above them is what finds the goal from the road a
    // few hundred metres off. Thin enough not to hide the drop-off, wide enough to stay a few pixels at 500 m.
    static readonly Vector3 PostScale = new(0.22f, 1.5f, 0.22f);
    static readonly Vector3 CapPosition = new(0f, 0.86f, 0f);
    static readonly Vector3 CapScale = new(1.6f * 0.22f * 2f, 0.45f * 0.75f, 1.6f * 0.22f * 2f);
    const float BeamHeight = 90f;
    const float BeamWidth = 1.4f;

    /// <summary>The panel on <paramref name="canvas"/>, handed to <paramref name="board"/>: icon left, title over the hint line.</summary>
    public static RectTransform BuildMissionPanel(Transform canvas, MissionBoard board)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(board);
        var panel = Place(Element(MissionPanelName, canvas), TopCentre, new Vector2(0f, -MissionPanelTop), MissionPanelSize);
        Panel(panel, MissionPanelColor, PanelRadius);
        var icon = Icon("Icon", panel.Transform, board.iconSprite ?? HudIcons.Wrench, LeftMiddle, new Vector2(16f, 0f), MissionIconSize);
        var title = MissionLabel(panel.Transform, "Title", 28f, new Vector2(MissionTextLeft, 10f), MissionTitleBox, FontStyle.Bold);
        var hint = MissionLabel(panel.Transform, "Hint", MissionHintTextSize, new Vector2(MissionTextLeft, -28f), MissionHintBox, FontStyle.Normal);
        (board.panel, board.icon, board.titleText, board.hintText) = (panel, icon, title, hint);
        return panel;
    }

    static Text MissionLabel(Transform parent, string name, float size, Vector2 position, Vector2 box, FontStyle style)
    {
        var text = Label(name, parent, "", size, style, TextColor, TextAnchor.MiddleLeft);
        Place(text.RectTransform, LeftMiddle, position, box);
        text.Overflow = TextOverflow.Ellipsis;
        return text;
    }

    /// <summary>A yellow post with a spinning orange cap and a tall beam over it; no colliders, no shadows, hidden.</summary>
    public static GameObject BuildMissionMarker(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var marker = new GameObject(MissionMarkerName, scene) { Layer = Layers.IgnoreRaycast };
        // The cap is the first child: the board spins the first child.
        MarkerPiece("Cap", marker.Transform, Primitives.Sphere(10), CapColor, CapPosition, CapScale);
        MarkerPiece("Post", marker.Transform, Primitives.Cylinder(8), MarkerColor, Vector3.Zero, PostScale);
        MarkerPiece("Beam", marker.Transform, Primitives.Cylinder(6), MarkerColor, new Vector3(0f, 1.1f + BeamHeight * 0.5f, 0f), new Vector3(BeamWidth, BeamHeight, BeamWidth));
        marker.SetActive(false);
        return marker;
    }

    static void MarkerPiece(string name, Transform parent, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var piece = new GameObject(name, parent.GameObject.Scene) { Layer = Layers.IgnoreRaycast };
        piece.Transform.SetParent(parent, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MarkerMaterial(Shader.Unlit, color);
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }

    static Material MarkerMaterial(Shader? shader, Color color)
    {
        var material = new Material(shader ?? Shader.Lit, "Mission marker") { Color = color };
        if (material.HasProperty("_EmissionColor"))
        {
            material.EnableKeyword(Material.EmissionKeyword);
            material.Emission = color * 1.4f;
        }

        return material;
    }
}
