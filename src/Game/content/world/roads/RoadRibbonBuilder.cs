using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World.Roads;

/// <summary>
/// One road as drawn and driven: a ribbon along its centre line at its profile's height, flat across, cut into
/// chunks of about 64 m, each drawn on its own (so it is culled on its own) and solid as a mesh collider tagged for
/// its surface. Asphalt has gravel shoulders, a dashed centre line and solid edge lines; tracks are bare earth. Under
/// every ribbon a skirt reaches down into the ground, so no gap shows where the road meets the land. Where a road's
/// end meets another road's side, the joining ribbon stops at the other's edge and the other's shoulder and edge
/// line open for it.
/// </summary>
internal static class RoadRibbonBuilder
{
    public const string AsphaltTag = "Road";
    public const string DirtTag = "Dirt";

    const int StationsPerChunk = 32;

    // A joining ribbon reaches this far under its host's asphalt, this far below it.
    const float JoinOverlapMetres = 0.4f;
    const float JoinTuck = 0.015f;
    const float MarkHeight = 1.6f;

    // The skirt: from the shoulder's outer edge out and down, well into the ground beside the road.
    const float SkirtOutMetres = 0.35f;
    const float SkirtDepth = 0.5f;

    // The shoulder drops this far from the asphalt's edge to its outer edge.
    const float ShoulderDrop = 0.05f;

    // Paint: a hair above the asphalt, far enough for the depth buffer at a few hundred metres.
    const float LineLift = 0.02f;
    const float LineWidth = 0.14f;
    const float EdgeLineInset = 0.3f;
    const float DashMetres = 3f;
    const float DashGapMetres = 6f;

    // Marker posts along the verges of the asphalt roads.
    const float PostSpacingMetres = 50f;
    const float PostAsideMetres = 0.6f;
    const float PostHeight = 1f;

    // The give-way line where a road meets another's side.
    const float GiveWayBackMetres = 1.2f;
    const float GiveWayWidthMetres = 0.3f;
    const float GiveWayDashMetres = 0.6f;
    const float GiveWayGapMetres = 0.4f;

    // A track's edge: the earth fades into the grass over this width beyond its driven width.
    const float TrackEdgeMetres = 0.6f;

    static readonly Color AsphaltColor = Color.FromHex("#55585d");
    static readonly Color AsphaltWornColor = Color.FromHex("#5d6064");
    static readonly Color ShoulderColor = Color.FromHex("#8e897c");
    static readonly Color PostWhite = Color.FromHex("#eeeeea");
    static readonly Color PostBand = Color.FromHex("#26272a");
    static readonly Color LineColor = Color.FromHex("#f2efe4");
    static readonly Color DirtColor = Color.FromHex("#8d7558");
    static readonly Color DirtRutColor = Color.FromHex("#7a634a");
    static readonly Color DirtEdgeColor = Color.FromHex("#7f8050");

    public static GameObject Build(RoadNetwork network, RoadCurve curve, Transform parent, Material material)
    {
        var scene = parent.GameObject.Scene;
        var group = ShapeKit.Group(curve.Road.Name, scene, parent, Vector3.Zero);
        var stations = Stations(network, curve);
        var mouths = Mouths(network, curve);
        var isAsphalt = curve.Road.Kind == RoadKind.Asphalt;
        var render = new MeshBuffer();
        var solid = new MeshBuffer();
        var chunk = 0;
        for (var first = 0; first < stations.Count - 1; first += StationsPerChunk)
        {
            var last = Math.Min(first + StationsPerChunk, stations.Count - 1);
            render.Clear();
            solid.Clear();
            if (isAsphalt)
                AsphaltChunk(render, solid, stations, first, last, mouths);
            else
                TrackChunk(render, solid, stations, first, last);
            if (first == 0 && curve.Previous == null && curve.StartHost == null)
                EndFlap(render, stations[0], isAsphalt, -1f);
            if (last == stations.Count - 1 && curve.Next == null && curve.EndHost == null)
                EndFlap(render, stations[^1], isAsphalt, 1f);
            if (isAsphalt)
            {
                Paint(render, curve, stations[first].Along, stations[last].Along, mouths);
                MarkerPosts(render, curve, stations[first].Along, stations[last].Along, mouths);
                if (first == 0 && curve.StartHost != null)
                    GiveWayLine(render, curve, stations[0].Along + GiveWayBackMetres);
                if (last == stations.Count - 1 && curve.EndHost != null)
                    GiveWayLine(render, curve, stations[^1].Along - GiveWayBackMetres - GiveWayWidthMetres);
            }

            // Each piece stands at its first cross-section's centre, so a script can walk to it.
            var origin = stations[first].At(0f, stations[first].Surface);
            render.Offset(-origin);
            solid.Offset(-origin);
            var piece = new GameObject($"{curve.Road.Name} {chunk++}", scene) { Tag = isAsphalt ? AsphaltTag : DirtTag };
            piece.Transform.SetParent(group.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = origin;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = render.ToMesh(piece.Name);
            renderer.Material = material;
            renderer.CastShadows = false;
            piece.AddComponent<MeshCollider>().SetMesh([.. solid.Positions], [.. solid.Indices]);
            // An empty mark at eye height over the centre line, for scripts (and jobs) to find a spot on this stretch of road.
            ShapeKit.Group($"{curve.Road.Name} at {chunk - 1}", scene, group.Transform, origin + new Vector3(0f, MarkHeight, 0f));
        }

        return group;
    }

    /// <summary>A cross-section of the road: centre, direction, leftward normal, heights and half width.</summary>
    readonly record struct Station(float Along, Vector2 Centre, Vector2 Tangent, float Surface, float Ground, float Half, bool IsJoin = false,
        float SlideLeft = 0f, float SlideRight = 0f, float RiseLeft = 0f, float RiseRight = 0f)
    {
        public Vector2 Left => new(-Tangent.Y, Tangent.X);

        /// <summary>World point at <paramref name="offset"/> to the left of the centre, at <paramref name="height"/>.</summary>
        public Vector3 At(float offset, float height)
        {
            if (!IsJoin)
            {
                var plain = Centre + Left * offset;
                return new Vector3(plain.X, height, plain.Y);
            }

            // At a junction the cross-section is slid back onto the host's edge, more on the side the host leans
            // towards, and lies at the host's height there.
            var across = offset / MathF.Max(Half, 0.01f);
            var slide = (SlideLeft + SlideRight) * 0.5f + (SlideLeft - SlideRight) * 0.5f * across;
            var rise = (RiseLeft + RiseRight) * 0.5f + (RiseLeft - RiseRight) * 0.5f * across;
            var p = Centre + Left * offset + Tangent * slide;
            return new Vector3(p.X, height + rise, p.Y);
        }
    }

    static List<Station> Stations(RoadNetwork network, RoadCurve curve)
    {
        var n = curve.Samples.Length;
        var firstKept = 0;
        var lastKept = n - 1;
        if (curve.StartHost != null)
        {
            while (firstKept < n - 2 && IsOnHost(network, curve.StartHost, curve.Samples[firstKept], curve.Road.HalfWidth))
                firstKept++;
        }

        if (curve.EndHost != null)
        {
            while (lastKept > firstKept + 1 && IsOnHost(network, curve.EndHost, curve.Samples[lastKept], curve.Road.HalfWidth))
                lastKept--;
        }

        var stations = new List<Station>(lastKept - firstKept + 1);
        for (var i = firstKept; i <= lastKept; i++)
        {
            var along = curve.Distances[i];
            var tangent = curve.TangentAt(along);
            // Where one road runs on into the next, both end on the same cross-section, square to their mean direction.
            if (i == n - 1 && curve.Next != null)
                tangent = Vector2.Normalize(tangent + curve.Next.TangentAt(0f));
            else if (i == 0 && curve.Previous != null)
                tangent = Vector2.Normalize(tangent + curve.Previous.TangentAt(curve.Previous.Length));
            var half = curve.HalfWidthAt(along);
            var ground = curve.Ground[i];
            var station = new Station(along, curve.Samples[i], tangent, ground + curve.Lift, ground, half);
            if (i == firstKept && curve.StartHost != null)
                station = Slid(network, curve.StartHost, station, -1f);
            else if (i == lastKept && curve.EndHost != null)
                station = Slid(network, curve.EndHost, station, 1f);
            stations.Add(station);
        }

        return stations;
    }

    /// <summary>True while any part of the cross-section still lies on the host's asphalt.</summary>
    static bool IsOnHost(RoadNetwork network, RoadCurve host, Vector2 centre, float half)
    {
        var distance = network.DistanceTo(host, centre.X, centre.Y, out var along, 32f);
        return distance < host.HalfWidthAt(along) + half * 0.6f + 0.5f;
    }

    /// <summary>
    /// How far each edge of the end cross-section moves along the road to sit on the host's asphalt edge, and how far
    /// it rises (or falls) there to meet the host's surface.
    /// </summary>
    static Station Slid(RoadNetwork network, RoadCurve host, Station station, float towardsHost)
    {
        (float Slide, float Rise) SlideFor(float offset)
        {
            var side = station.Centre + station.Left * offset;
            var back = station.Tangent * towardsHost;
            float Gap(float t, out float hostSurface)
            {
                var p = side + back * t;
                var distance = network.DistanceTo(host, p.X, p.Y, out var along, 40f);
                // A little under the host's asphalt and a hair below it, so no sliver opens and the host's surface wins.
                hostSurface = host.SurfaceAt(along) - JoinTuck;
                return distance - (host.HalfWidthAt(along) - JoinOverlapMetres);
            }

            if (Gap(0f, out var surface) <= 0f)
                return (0f, surface - station.Surface);
            // Step back until on the host, then close in on its edge.
            var high = 0.5f;
            while (Gap(high, out _) > 0f && high < 30f)
                high += 0.5f;
            if (high >= 30f)
                return (0f, 0f);
            var low = high - 0.5f;
            for (var k = 0; k < 24; k++)
            {
                var mid = (low + high) * 0.5f;
                if (Gap(mid, out _) > 0f)
                    low = mid;
                else
                    high = mid;
            }

            Gap(high, out surface);
            // Measured along the tangent: back (negative) at the start, ahead at the end.
            return (high * towardsHost, surface - station.Surface);
        }

        var left = SlideFor(station.Half);
        var right = SlideFor(-station.Half);
        return station with { IsJoin = true, SlideLeft = left.Slide, SlideRight = right.Slide, RiseLeft = left.Rise, RiseRight = right.Rise };
    }

    /// <summary>The roads that join this one's side (or its continuations' ends nearby): where its shoulder opens.</summary>
    static List<RoadCurve> Mouths(RoadNetwork network, RoadCurve curve)
    {
        var mouths = new List<RoadCurve>();
        for (var i = 0; i < network.Junctions.Count; i++)
        {
            var junction = network.Junctions[i];
            if (junction.Host == curve || junction.Host.Next == curve || junction.Host.Previous == curve)
                mouths.Add(junction.Road);
        }

        return mouths;
    }

    static bool IsInMouth(List<RoadCurve> mouths, Vector3 point)
    {
        var network = RoadNetwork.Map;
        for (var i = 0; i < mouths.Count; i++)
        {
            var road = mouths[i];
            var distance = network.DistanceTo(road, point.X, point.Z, out _, 16f);
            if (distance < road.Road.HalfWidth + RoadCurve.ShoulderMetres(road.Road.Kind) * 0.5f)
                return true;
        }

        return false;
    }

    static void AsphaltChunk(MeshBuffer render, MeshBuffer solid, List<Station> stations, int first, int last, List<RoadCurve> mouths)
    {
        // The asphalt, worn a shade lighter in the wheel tracks.
        Strip(render, stations, first, last, s => [(-s.Half, s.Surface, AsphaltColor), (-s.Half * 0.45f, s.Surface, AsphaltWornColor),
            (0f, s.Surface, AsphaltColor), (s.Half * 0.45f, s.Surface, AsphaltWornColor), (s.Half, s.Surface, AsphaltColor)], null);
        for (var side = -1; side <= 1; side += 2)
        {
            var sign = side;
            Strip(render, stations, first, last, s =>
            {
                var outer = s.Half + RoadCurve.AsphaltShoulderMetres;
                (float, float, Color)[] right = [(-(outer + SkirtOutMetres), s.Ground - SkirtDepth, ShoulderColor), (-outer, s.Surface - ShoulderDrop, ShoulderColor), (-s.Half, s.Surface, ShoulderColor)];
                (float, float, Color)[] left = [(s.Half, s.Surface, ShoulderColor), (outer, s.Surface - ShoulderDrop, ShoulderColor), (outer + SkirtOutMetres, s.Ground - SkirtDepth, ShoulderColor)];
                return sign < 0 ? right : left;
            }, (a, b) => IsInMouth(mouths, (a + b) * 0.5f));
        }

        Strip(solid, stations, first, last, s =>
        {
            var outer = s.Half + RoadCurve.AsphaltShoulderMetres;
            return [(-outer, s.Surface - ShoulderDrop, ShoulderColor), (-s.Half, s.Surface, AsphaltColor), (s.Half, s.Surface, AsphaltColor), (outer, s.Surface - ShoulderDrop, ShoulderColor)];
        }, null);
    }

    static void TrackChunk(MeshBuffer render, MeshBuffer solid, List<Station> stations, int first, int last)
    {
        Strip(render, stations, first, last, s =>
        [
            (-(s.Half + TrackEdgeMetres), s.Ground - SkirtDepth * 0.6f, DirtEdgeColor), (-s.Half, s.Surface, DirtColor),
            (-s.Half * 0.5f, s.Surface - 0.015f, DirtRutColor), (0f, s.Surface, DirtEdgeColor), (s.Half * 0.5f, s.Surface - 0.015f, DirtRutColor),
            (s.Half, s.Surface, DirtColor), (s.Half + TrackEdgeMetres, s.Ground - SkirtDepth * 0.6f, DirtEdgeColor),
        ], null);
        Strip(solid, stations, first, last, s => [(-s.Half, s.Surface, DirtColor), (s.Half, s.Surface, DirtColor)], null);
    }

    /// <summary>
    /// Quads between consecutive stations from first to last, each cross-section given right to left as (offset,
    /// height, colour); a segment whose outer quad <paramref name="skip"/> refuses is left out.
    /// </summary>
    static void Strip(MeshBuffer buffer, List<Station> stations, int first, int last, Func<Station, (float Offset, float Height, Color Color)[]> section, Func<Vector3, Vector3, bool>? skip)
    {
        var previous = -1;
        var width = 0;
        for (var i = first; i <= last; i++)
        {
            var cross = section(stations[i]);
            width = cross.Length;
            var start = buffer.Count;
            for (var j = 0; j < cross.Length; j++)
                buffer.Add(stations[i].At(cross[j].Offset, cross[j].Height), cross[j].Color);
            if (previous >= 0)
            {
                var isOpen = skip != null && skip(buffer.Positions[previous + width / 2], buffer.Positions[start + width / 2]);
                if (!isOpen)
                {
                    for (var j = 0; j < width - 1; j++)
                        buffer.Quad(previous + j, previous + j + 1, start + j, start + j + 1);
                }
            }

            previous = start;
        }
    }

    /// <summary>A flap from the ribbon's open end down into the ground, facing away from the road.</summary>
    static void EndFlap(MeshBuffer render, Station end, bool isAsphalt, float outwards)
    {
        var reach = end.Half + (isAsphalt ? RoadCurve.AsphaltShoulderMetres : 0f);
        var color = isAsphalt ? ShoulderColor : DirtColor;
        var a = render.Add(end.At(-reach, end.Surface - (isAsphalt ? ShoulderDrop : 0f)), color);
        var b = render.Add(end.At(reach, end.Surface - (isAsphalt ? ShoulderDrop : 0f)), color);
        var c = render.Add(end.At(-reach, end.Ground - SkirtDepth), color);
        var d = render.Add(end.At(reach, end.Ground - SkirtDepth), color);
        var face = Vector3.Cross(render.Positions[b] - render.Positions[a], render.Positions[c] - render.Positions[a]);
        var away = new Vector3(end.Tangent.X, 0f, end.Tangent.Y) * outwards;
        if (Vector3.Dot(face, away) >= 0f)
            render.Quad(a, b, c, d);
        else
            render.Quad(b, a, d, c);
    }

    /// <summary>Edge lines along both sides (open at junctions) and centre dashes between two distances along the road.</summary>
    static void Paint(MeshBuffer render, RoadCurve curve, float from, float to, List<RoadCurve> mouths)
    {
        const float step = 2f;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var along = from; along < to - 0.01f; along += step)
            {
                var next = MathF.Min(along + step, to);
                var offsetA = side * (curve.HalfWidthAt(along) - EdgeLineInset);
                var offsetB = side * (curve.HalfWidthAt(next) - EdgeLineInset);
                var edgeA = LinePoint(curve, along, side * curve.HalfWidthAt(along));
                var edgeB = LinePoint(curve, next, side * curve.HalfWidthAt(next));
                if (IsInMouth(mouths, (edgeA + edgeB) * 0.5f) || IsNearJoinedEnd(curve, along))
                    continue;
                LineQuad(render, curve, along, next, offsetA, offsetB);
            }
        }

        // Dashes keep one rhythm along the whole road: a dash starts every DashMetres + DashGapMetres.
        const float period = DashMetres + DashGapMetres;
        var firstDash = MathF.Ceiling(from / period) * period + 1f;
        for (var start = firstDash; start < to; start += period)
        {
            if (IsNearJoinedEnd(curve, start) || IsNearJoinedEnd(curve, start + DashMetres))
                continue;
            var end = MathF.Min(start + DashMetres, curve.Length);
            var middle = (start + end) * 0.5f;
            LineQuad(render, curve, start, middle, 0f, 0f);
            LineQuad(render, curve, middle, end, 0f, 0f);
        }
    }

    /// <summary>
    /// White marker posts with a black band along both verges, every <see cref="PostSpacingMetres"/>, staggered
    /// side to side; none in a junction's mouth or near a joined end.
    /// </summary>
    static void MarkerPosts(MeshBuffer render, RoadCurve curve, float from, float to, List<RoadCurve> mouths)
    {
        var first = MathF.Ceiling(from / PostSpacingMetres) * PostSpacingMetres;
        for (var along = first; along < to; along += PostSpacingMetres)
        {
            if (along < 8f || along > curve.Length - 8f || IsNearJoinedEnd(curve, along))
                continue;
            var side = ((int)(along / PostSpacingMetres) & 1) == 0 ? 1f : -1f;
            var offset = side * (curve.HalfWidthAt(along) + RoadCurve.AsphaltShoulderMetres + PostAsideMetres);
            var foot = LinePoint(curve, along, offset);
            // The places lay out their own verges.
            if (IsInMouth(mouths, foot) || RoadNetwork.Map.DistanceToEdge(foot.X, foot.Z, 12f) < RoadCurve.AsphaltShoulderMetres || MapTerrain.IsOnPad(foot.X, foot.Z, 2f))
                continue;
            var tangent = curve.TangentAt(along);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(tangent.X, tangent.Y));
            var ground = MapTerrain.HeightAt(foot.X, foot.Z);
            render.Box(new Vector3(foot.X, ground + (PostHeight - 0.3f) * 0.5f, foot.Z), new Vector3(0.1f, PostHeight + 0.3f, 0.1f), yaw, PostWhite);
            render.Box(new Vector3(foot.X, ground + PostHeight - 0.22f, foot.Z), new Vector3(0.104f, 0.16f, 0.104f), yaw, PostBand);
        }
    }

    /// <summary>A dashed give-way line across the joining road, where its own ribbon starts beside the host.</summary>
    static void GiveWayLine(MeshBuffer render, RoadCurve curve, float along)
    {
        var half = curve.HalfWidthAt(along) - EdgeLineInset;
        for (var from = -half; from < half - 0.05f; from += GiveWayDashMetres + GiveWayGapMetres)
        {
            var to = MathF.Min(from + GiveWayDashMetres, half);
            var a = render.Add(LinePoint(curve, along, from), LineColor);
            var b = render.Add(LinePoint(curve, along, to), LineColor);
            var c = render.Add(LinePoint(curve, along + GiveWayWidthMetres, from), LineColor);
            var d = render.Add(LinePoint(curve, along + GiveWayWidthMetres, to), LineColor);
            render.Quad(a, b, c, d);
        }
    }

    /// <summary>True within the host's width of an end that joins another road's side.</summary>
    static bool IsNearJoinedEnd(RoadCurve curve, float along)
    {
        if (curve.StartHost != null && along < curve.StartHost.Road.HalfWidth + 2.5f)
            return true;
        return curve.EndHost != null && along > curve.Length - curve.EndHost.Road.HalfWidth - 2.5f;
    }

    static Vector3 LinePoint(RoadCurve curve, float along, float offset)
    {
        var centre = curve.PointAt(along);
        var tangent = curve.TangentAt(along);
        var p = centre + new Vector2(-tangent.Y, tangent.X) * offset;
        return new Vector3(p.X, curve.SurfaceAt(along) + LineLift, p.Y);
    }

    static void LineQuad(MeshBuffer render, RoadCurve curve, float from, float to, float offsetFrom, float offsetTo)
    {
        const float half = LineWidth * 0.5f;
        var a = render.Add(LinePoint(curve, from, offsetFrom - half), LineColor);
        var b = render.Add(LinePoint(curve, from, offsetFrom + half), LineColor);
        var c = render.Add(LinePoint(curve, to, offsetTo - half), LineColor);
        var d = render.Add(LinePoint(curve, to, offsetTo + half), LineColor);
        render.Quad(a, b, c, d);
    }
}
