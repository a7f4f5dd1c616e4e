using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>What the home area's builder made: the static scenery's roots and the ground.</summary>
internal sealed record HomeArea(TerrainCollider Terrain, GameObject Garage, GameObject House, IReadOnlyList<GameObject> Scenery);
