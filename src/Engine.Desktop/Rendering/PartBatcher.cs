using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Gathers opaque parts into batches and draws each batch that the camera can see as one mesh.
/// A part joins the batch of the largest object above it that holds at most
/// <see cref="BatchShader.MaxParts"/> parts (a figure, a weapon, a small yard); things of fewer than
/// <see cref="PackBelow"/> parts are packed with their neighbours under their parent instead. Parts
/// that are switched off or see-through for a while stay members and are left out of the draw.
/// A software renderer pays for every vertex, so batches small on screen take coarser shapes.
/// </summary>
internal sealed class PartBatcher : IDisposable
{
    /// <summary>Things this small (a crate, a wall, a pickup) share batches with their neighbours.</summary>
    public const int PackBelow = 4;

    /// <summary>Batches this many pixels across or more get every ring and slice.</summary>
    public const float FullDetailPixels = 160f;

    /// <summary>Batches under this many pixels across get the coarsest shapes.</summary>
    public const float CoarseDetailPixels = 48f;

    /// <summary>Batches under this many pixels across are drawn as a stand-in: their larger parts alone, the smaller of those as boxes.</summary>
    public const float StandInPixels = 32f;

    /// <summary>In a stand-in, parts smaller than this share of the batch's size are left out (a few pixels at most).</summary>
    public const float StandInPartShare = 0.15f;

    /// <summary>At the coarse level, parts smaller than this share of the batch's size are left out (a pixel or so: eyes, sights, buckles).</summary>
    public const float CoarseDropShare = 0.04f;

    /// <summary>At the coarse level, parts smaller than this share of the batch's size are boxes.</summary>
    public const float CoarseBoxShare = 0.25f;

    /// <summary>The level with fewer rings, which already leaves out the tiniest parts (a face's eyes, brows and mouth).</summary>
    public const int MiddleLevel = 1;

    /// <summary>The coarsest level of detail of the whole shapes.</summary>
    public const int CoarseLevel = MeshLibrary.DetailLevels - 1;

    /// <summary>In a stand-in, parts smaller than this share of the batch's size are boxes: a few pixels across, round and square look alike.</summary>
    public const float StandInBoxShare = 0.35f;

    /// <summary>How much of its parts' bounds a stand-in's group box fills.</summary>
    public const float GroupBoxShare = 0.92f;

    /// <summary>Parts whose top is no higher than this (the ground, a mat on it) cast no shadow.</summary>
    public const float GroundCasterTop = 0.02f;

    /// <summary>The level of detail that is the far stand-in.</summary>
    public const int StandInLevel = MeshLibrary.DetailLevels;

    private readonly BatchMeshes _meshes;
    private readonly Dictionary<(object Key, SurfacePattern Pattern), PartBatch> _open = [];
    private readonly List<PartBatch> _batches = [];
    private readonly Dictionary<GameObject, int> _counts = new(ReferenceEqualityComparer.Instance);
    private readonly List<InView> _inView = [];
    private readonly List<InView> _casting = [];
    private readonly int[] _rowsOf = new int[BatchShader.MaxInstances];

    public PartBatcher(MeshLibrary library)
    {
        _meshes = new BatchMeshes(library);
    }

    public int BatchCount => _batches.Count;

    public int MeshCount => _meshes.Count;

    /// <summary>Batches left out of the last frame because the camera could not see them.</summary>
    public int LastCulled { get; private set; }

    /// <summary>Vertices the last frame's batches sent.</summary>
    public int LastVertices { get; private set; }

    /// <summary>Triangles the last frame's batches sent: a software renderer pays most for each of them.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Triangles the last frame's shadow casters sent into the sun's map.</summary>
    public int LastShadowTriangles { get; private set; }

    /// <summary>Starts a frame's gathering: the part counts of the hierarchy may have changed.</summary>
    public void BeginGather() => _counts.Clear();

    /// <summary>Puts a part seen for the first time (or with a new pattern) into a batch.</summary>
    public void Gather(MeshRenderer renderer)
    {
        if (BatchOf(renderer) is { } batch)
        {
            if (batch.Pattern == renderer.Pattern)
            {
                return;
            }

            Leave(batch, renderer);
        }

        Join(renderer);
    }

    /// <summary>
    /// Places every batch the camera sees or that casts a shadow into the view: each goes into its row
    /// of the part table (the others give theirs back), its mesh is chosen by its size on screen, and
    /// the table goes to the card in one upload. <see cref="Draw"/> and <see cref="DrawShadows"/> then draw them.
    /// </summary>
    /// <param name="casters">The volume whose batches cast into the sun's shadow map, or null for no shadows.</param>
    /// <param name="castersWithin">How near the eye a batch must come to cast: a shadow farther off is a few pixels under its stand-in, not worth drawing it twice.</param>
    /// <param name="eye">Where the camera is.</param>
    /// <param name="pixelsPerUnit">How many pixels tall a thing one unit high looks one unit away.</param>
    public void Place(FrameTransforms transforms, Frustum frustum, Frustum? casters, float castersWithin, Vector3 eye, float pixelsPerUnit, PartTable table)
    {
        LastCulled = 0;
        LastShadowTriangles = 0;
        _inView.Clear();
        _casting.Clear();
        var rows = 0;
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            if (HasStaleMembers(batch))
            {
                DropDestroyed(batch);
            }

            if (batch.Members.Count == 0)
            {
                Retire(b);
                continue;
            }

            // The level of last frame is most likely this one's: the parts it leaves out are not placed.
            var leftOut = LeftOut(batch, batch.LastLevel);
            var row = rows;
            var bounds = Fill(batch, transforms, table.Row(row), leftOut);
            var seen = frustum.Intersects(bounds);
            var casts = casters is { } volume && volume.Intersects(bounds) && Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) < castersWithin;
            if (!seen)
            {
                LastCulled++;
                if (!casts)
                {
                    continue;
                }
            }

            if (batch.Changed || batch.Signature is null)
            {
                Remesh(batch);
            }

            // A shadow is cast by the level the camera would draw: a far figure's by its stand-in.
            var level = DetailFor(bounds, eye, pixelsPerUnit);
            var mesh = level >= MiddleLevel ? PlannedMesh(batch, level, bounds, transforms) : MeshAt(batch, level);
            if (leftOut is not null && leftOut != LeftOut(batch, level))
            {
                // Parts last frame's level left out are drawn at this one: they need their places.
                bounds = Fill(batch, transforms, table.Row(row), LeftOut(batch, level));
            }

            batch.LastLevel = level;
            rows++;
            var placed = new InView(batch, mesh, row);
            if (seen)
            {
                _inView.Add(placed);
            }

            if (casts)
            {
                _casting.Add(placed);
            }
        }

        table.Upload(rows);
    }

    /// <summary>
    /// Draws the placed batches the camera sees; returns how many draws it took. Batches that share a
    /// mesh and a pattern are drawn as instances of one draw.
    /// </summary>
    /// <param name="shadowMap">The sun's shadow map for the shader to read, 0 for none.</param>
    public int Draw(BatchShader shader, PartTable table, PatternTextures patterns, uint shadowMap)
    {
        LastVertices = 0;
        LastTriangles = 0;

        // Same pattern, then same mesh side by side: each run is one draw of as many instances, each naming its row.
        _inView.Sort(static (p, q) => p.Batch.Pattern != q.Batch.Pattern ? p.Batch.Pattern.CompareTo(q.Batch.Pattern) : p.Mesh.VaoId.CompareTo(q.Mesh.VaoId));
        var draws = 0;
        if (_inView.Count > 0)
        {
            shader.BeginInstances(table, shadowMap);
        }

        for (var first = 0; first < _inView.Count;)
        {
            var run = Run(_inView, first, samePattern: true);
            var mesh = _inView[first].Mesh;
            shader.DrawInstances(mesh, patterns[_inView[first].Batch.Pattern], _rowsOf.AsSpan(0, run));
            draws++;
            LastVertices += mesh.VertexCount * run;
            LastTriangles += mesh.TriangleCount * run;
            first += run;
        }

        if (_inView.Count > 0)
        {
            shader.EndInstances();
        }

        return draws;
    }

    /// <summary>Draws the placed batches that cast into the shadow map, one draw a mesh whatever their patterns; returns how many draws it took.</summary>
    /// <param name="viewProjection">The sun's view and projection, in raylib's layout.</param>
    public int DrawShadows(ShadowCasterShader shader, PartTable table, Matrix4x4 viewProjection)
    {
        LastShadowTriangles = 0;
        if (_casting.Count == 0)
        {
            return 0;
        }

        _casting.Sort(static (p, q) => p.Mesh.VaoId.CompareTo(q.Mesh.VaoId));
        var draws = 0;
        shader.Begin(table, viewProjection);
        for (var first = 0; first < _casting.Count;)
        {
            var run = Run(_casting, first, samePattern: false);
            var mesh = _casting[first].Mesh;
            shader.Draw(mesh, _rowsOf.AsSpan(0, run));
            draws++;
            LastShadowTriangles += mesh.TriangleCount * run;
            first += run;
        }

        shader.End();
        return draws;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _batches.Clear();
        _open.Clear();
    }

    /// <summary>The length of the run of batches from <paramref name="first"/> that one draw can take, their rows noted for it.</summary>
    private int Run(List<InView> placed, int first, bool samePattern)
    {
        var run = 1;
        while (run < BatchShader.MaxInstances && first + run < placed.Count && placed[first + run].Mesh.VaoId == placed[first].Mesh.VaoId
            && (!samePattern || placed[first + run].Batch.Pattern == placed[first].Batch.Pattern))
        {
            run++;
        }

        for (var i = 0; i < run; i++)
        {
            _rowsOf[i] = placed[first + i].Row;
        }

        return run;
    }

    /// <summary>The batch of this batcher the part is in, kept on the part itself so a frame's gathering looks nothing up.</summary>
    private PartBatch? BatchOf(MeshRenderer renderer) => renderer.DrawState is PartBatch batch && batch.Owner == this ? batch : null;

    private void Join(MeshRenderer renderer)
    {
        var key = KeyOf(renderer.GameObject);
        var vertices = _meshes.VertexCount(renderer.Shape);
        if (!_open.TryGetValue((key, renderer.Pattern), out var batch)
            || batch.Members.Count >= BatchShader.MaxParts
            || batch.VertexCount + vertices > BatchMeshes.MaxVertices)
        {
            batch = new PartBatch(this, key, renderer.Pattern);
            _open[(key, renderer.Pattern)] = batch;
            _batches.Add(batch);
        }

        batch.Add(renderer, vertices);
        renderer.DrawState = batch;
    }

    private void Leave(PartBatch batch, MeshRenderer renderer)
    {
        var index = batch.Members.IndexOf(renderer);
        if (index >= 0)
        {
            batch.RemoveAt(index, _meshes.VertexCount(batch.Shapes[index]));
        }

        renderer.DrawState = null;
    }

    private void DropDestroyed(PartBatch batch)
    {
        for (var i = batch.Members.Count - 1; i >= 0; i--)
        {
            var renderer = batch.Members[i];
            if (renderer.IsDestroyed)
            {
                batch.RemoveAt(i, _meshes.VertexCount(batch.Shapes[i]));
                renderer.DrawState = null;
            }
            else if (renderer.Shape != batch.Shapes[i])
            {
                // A part that changes shape is taken out and put back, so that the batch's size limits hold.
                batch.RemoveAt(i, _meshes.VertexCount(batch.Shapes[i]));
                renderer.DrawState = null;
                Join(renderer);
            }
        }
    }

    /// <summary>
    /// Writes the batch's parts into its row of the part table and returns the bounds of the parts that
    /// are drawn (its destroyed and reshaped members are sorted out before); when <paramref name="kept"/>
    /// is given (a far level's plan), only those parts are placed.
    /// </summary>
    private static WorldBounds Fill(PartBatch batch, FrameTransforms transforms, Span<Vector4> rows, int[]? kept)
    {
        var bounds = WorldBounds.Empty;
        var members = batch.Members;
        var shapes = batch.Shapes;
        var count = kept?.Length ?? members.Count;
        for (var k = 0; k < count; k++)
        {
            // With a plan only the parts it keeps are visited: the others have no vertices to place.
            var i = kept is null ? k : kept[k];
            var renderer = members[i];
            var row = i * BatchShader.RowsPerPart;
            if (!renderer.IsLive || renderer.Color.A <= 0f || renderer.IsTransparent || renderer.Pattern != batch.Pattern)
            {
                // Collapsed to a point: nothing of it reaches the screen.
                rows[row] = rows[row + 1] = rows[row + 2] = Vector4.Zero;
                continue;
            }

            var world = transforms.WorldOf(renderer.GameObject);
            var own = WorldBounds.Around(world, WorldBounds.HalfSizeOf(shapes[i]));
            bounds = bounds.Union(own);
            rows[row] = new Vector4(world.M11, world.M21, world.M31, world.M41);
            rows[row + 1] = new Vector4(world.M12, world.M22, world.M32, world.M42);
            rows[row + 2] = new Vector4(world.M13, world.M23, world.M33, world.M43);
            var colour = renderer.Color;
            rows[row + 3] = Vector4.Clamp(new Vector4(colour.R, colour.G, colour.B, colour.A), Vector4.Zero, Vector4.One);
            // The ground and what lies flat in it cast nothing anyone could see: the shadow pass skips them.
            var flat = own.Max.Y <= GroundCasterTop;
            rows[row + 4] = new Vector4(renderer.Tiling <= 0f ? 1f : renderer.Tiling, renderer.Unlit ? 1f : 0f, flat ? 1f : 0f, 0f);
        }

        return bounds;
    }

    private static bool HasStaleMembers(PartBatch batch)
    {
        var members = batch.Members;
        var shapes = batch.Shapes;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].IsDestroyed || members[i].Shape != shapes[i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The level of detail for a batch of that size on screen: the full one from
    /// <see cref="FullDetailPixels"/> up, the coarsest below <see cref="CoarseDetailPixels"/>, and the
    /// stand-in below <see cref="StandInPixels"/>.
    /// </summary>
    public static int DetailFor(WorldBounds bounds, Vector3 eye, float pixelsPerUnit)
    {
        var radius = bounds.HalfSize.Length();
        var distance = MathF.Max(Vector3.Distance(bounds.Centre, eye) - radius, 1e-3f);
        var pixels = 2f * radius / distance * pixelsPerUnit;
        return pixels >= FullDetailPixels ? 0 : pixels >= CoarseDetailPixels ? 1 : pixels >= StandInPixels ? 2 : StandInLevel;
    }

    /// <summary>
    /// The mesh of a level past the full one: the middle one leaves out the tiniest parts (eyes,
    /// buckles, sights), the coarse one also draws small ones as boxes; the far stand-in leaves out every part too small to matter at that
    /// size and draws the smaller of the rest as boxes (see <see cref="MeshLibrary.StandIn"/>). Which
    /// parts go is chosen by their size when the level is first needed.
    /// </summary>
    private Raylib_cs.Mesh PlannedMesh(PartBatch batch, int level, WorldBounds bounds, FrameTransforms transforms)
    {
        var coarsest = MeshLibrary.DetailLevels - 1;
        if (batch.Meshes[level] is { } made)
        {
            return made;
        }

        Dictionary<int, PrimitiveGeometry>? grouped = null;
        if (batch.Plans[level] is null)
        {
            var (drop, box) = level == StandInLevel ? (StandInPartShare, StandInBoxShare) : level == MiddleLevel ? (CoarseDropShare, 0f) : (CoarseDropShare, CoarseBoxShare);
            var planned = Plan(batch, bounds, transforms, drop, box);
            if (level == StandInLevel && planned.Length > 0)
            {
                (planned, grouped, batch.PlanNames[level]) = GroupBoxes(batch, planned);
            }

            batch.Plans[level] = planned;
        }

        if (batch.Plans[level] is not { Length: > 0 } plan)
        {
            // Nothing to leave out or to box (or only small parts): the coarsest shapes serve.
            return level == StandInLevel ? PlannedMesh(batch, coarsest, bounds, transforms) : MeshAt(batch, level);
        }

        var mesh = _meshes.Take(plan, level == StandInLevel ? coarsest : level, grouped, batch.PlanNames[level]);
        batch.Meshes[level] = mesh;
        return mesh;
    }

    /// <summary>A signature with the parts under <paramref name="drop"/> of the batch's size left out and those under <paramref name="box"/> boxed; empty when it changes nothing or keeps nothing.</summary>
    private static string Plan(PartBatch batch, WorldBounds bounds, FrameTransforms transforms, float drop, float box)
    {
        var whole = 2f * bounds.HalfSize.Length();
        var letters = new char[batch.Members.Count];
        var kept = 0;
        for (var i = 0; i < batch.Members.Count; i++)
        {
            var size = 2f * WorldBounds.Around(transforms.WorldOf(batch.Members[i].GameObject), WorldBounds.HalfSizeOf(batch.Shapes[i])).HalfSize.Length();
            var keep = size >= whole * drop;
            letters[i] = !keep ? BatchMeshes.Dropped
                : size < whole * box ? BatchMeshes.StandInLetter(batch.Shapes[i])
                : BatchMeshes.Letter(batch.Shapes[i]);
            kept += keep ? 1 : 0;
        }

        var plan = new string(letters);
        return kept == 0 || plan == batch.Signature ? string.Empty : plan;
    }

    /// <summary>
    /// A stand-in's kept parts that hang from the same object (a figure's bone: a torso's vest, chest
    /// and belt; a head's skull and helmet) drawn as one box round them all, placed with the largest of
    /// them: a few pixels high, a limb or a torso is one block, at a fraction of the triangles.
    /// </summary>
    private (string Plan, Dictionary<int, PrimitiveGeometry>? Shaped, string? Name) GroupBoxes(PartBatch batch, string plan)
    {
        var letters = plan.ToCharArray();
        var groups = new Dictionary<GameObject, List<int>>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < letters.Length; i++)
        {
            if (letters[i] != BatchMeshes.Dropped && GroupOf(batch.Members[i].GameObject) is { } parent)
            {
                if (!groups.TryGetValue(parent, out var group))
                {
                    groups[parent] = group = [];
                }

                group.Add(i);
            }
        }

        Dictionary<int, PrimitiveGeometry>? shaped = null;
        var name = new System.Text.StringBuilder(plan);
        foreach (var group in groups.Values)
        {
            if (group.Count < 2)
            {
                continue;
            }

            // The group's box in its object's space, and the largest part to carry it.
            var box = WorldBounds.Empty;
            var carrier = group[0];
            var largest = -1f;
            foreach (var i in group)
            {
                var own = WorldBounds.Around(InGroup(batch.Members[i].GameObject), WorldBounds.HalfSizeOf(batch.Shapes[i]));
                box = box.Union(own);
                var volume = own.HalfSize.X * own.HalfSize.Y * own.HalfSize.Z;
                if (volume > largest)
                {
                    (largest, carrier) = (volume, i);
                }
            }

            if (!Matrix4x4.Invert(InGroup(batch.Members[carrier].GameObject), out var intoCarrier))
            {
                continue;
            }

            // A little inside the parts' bounds: rounded limbs do not fill the corners of theirs.
            var placement = Matrix4x4.CreateScale(2f * GroupBoxShare * box.HalfSize) * Matrix4x4.CreateTranslation(box.Centre) * intoCarrier;
            shaped ??= [];
            shaped[carrier] = _meshes.Box.Transformed(placement);
            foreach (var i in group)
            {
                letters[i] = i == carrier ? BatchMeshes.Group : BatchMeshes.Dropped;
            }

            name.Append('|').Append(carrier).Append(':');
            foreach (var value in new[] { placement.M11, placement.M12, placement.M13, placement.M21, placement.M22, placement.M23, placement.M31, placement.M32, placement.M33, placement.M41, placement.M42, placement.M43 })
            {
                name.Append(MathF.Round(value, 4).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(',');
            }
        }

        return shaped is null ? (plan, null, null) : (new string(letters), shaped, name.ToString());
    }

    /// <summary>
    /// What a stand-in's part is boxed with: the nearest object a few joints up that takes hits (a
    /// figure's limb, whose lower half bends at an empty joint below it, is one block far off), else its parent.
    /// </summary>
    private static GameObject? GroupOf(GameObject part)
    {
        var node = part.Parent;
        for (var up = 0; node is not null && up < 4; node = node.Parent, up++)
        {
            if (node.GetComponent<Physics.Collider>() is not null)
            {
                return node;
            }

            if (node.GetComponent<MeshRenderer>() is not null)
            {
                break;
            }
        }

        return part.Parent;
    }

    /// <summary>
    /// The part's placement in the space of what it is boxed with, the joints between taken as unturned:
    /// a limb is boxed straight whatever its pose, so alike figures share their stand-in's mesh.
    /// </summary>
    private static Matrix4x4 InGroup(GameObject part)
    {
        var group = GroupOf(part);
        var placement = FrameTransforms.Local(part.Transform);
        for (var node = part.Parent; node is not null && node != group; node = node.Parent)
        {
            placement *= Matrix4x4.CreateScale(node.Transform.LocalScale) * Matrix4x4.CreateTranslation(node.Transform.LocalPosition);
        }

        return placement;
    }

    /// <summary>The plan whose left-out parts need no place at that level, if it has one that fits the members.</summary>
    private static int[]? LeftOut(PartBatch batch, int level) =>
        level >= MiddleLevel && !batch.Changed && batch.Plans[level] is { Length: > 0 } plan && plan.Length == batch.Members.Count
            ? batch.Kept[level] ??= Enumerable.Range(0, plan.Length).Where(i => plan[i] != BatchMeshes.Dropped).ToArray()
            : null;

    private Raylib_cs.Mesh MeshAt(PartBatch batch, int level)
    {
        if (batch.Meshes[level] is { } mesh)
        {
            return mesh;
        }

        var made = _meshes.Take(batch.Signature!, level);
        batch.Meshes[level] = made;
        return made;
    }

    private void Remesh(PartBatch batch)
    {
        var signature = batch.BuildSignature();
        if (signature != batch.Signature)
        {
            ReleaseMeshes(batch);
            batch.Signature = signature;
        }

        batch.Changed = false;
    }

    private void ReleaseMeshes(PartBatch batch)
    {
        for (var level = 0; level < MeshLibrary.DetailLevels; level++)
        {
            if (batch.Meshes[level] is not null && (batch.Plans[level] is { Length: > 0 } plan ? plan : batch.Signature) is { } old)
            {
                _meshes.Release(old, level);
            }

            batch.Meshes[level] = null;
        }

        if (batch.Meshes[StandInLevel] is not null && (batch.PlanNames[StandInLevel] ?? batch.Plans[StandInLevel]) is { Length: > 0 } standIn)
        {
            _meshes.Release(standIn, MeshLibrary.DetailLevels - 1);
        }

        batch.Meshes[StandInLevel] = null;
        Array.Clear(batch.Plans);
        Array.Clear(batch.PlanNames);
        Array.Clear(batch.Kept);
    }

    private void Retire(int index)
    {
        var batch = _batches[index];
        _batches.RemoveAt(index);
        ReleaseMeshes(batch);

        if (_open.TryGetValue((batch.Key, batch.Pattern), out var open) && open == batch)
        {
            _open.Remove((batch.Key, batch.Pattern));
        }
    }

    /// <summary>What a part is batched under.</summary>
    private object KeyOf(GameObject obj)
    {
        var candidate = obj;
        while (candidate.Parent is { } parent && Count(parent) <= BatchShader.MaxParts)
        {
            candidate = parent;
        }

        if (Count(candidate) < PackBelow)
        {
            return (object?)candidate.Parent ?? (object?)candidate.Scene ?? candidate;
        }

        return candidate;
    }

    /// <summary>Parts in the object and below it, switched off ones included (they may come on later).</summary>
    private int Count(GameObject obj)
    {
        if (_counts.TryGetValue(obj, out var known))
        {
            return known;
        }

        var count = 0;
        foreach (var component in obj.Components)
        {
            if (component is MeshRenderer { IsDestroyed: false })
            {
                count++;
            }
        }

        foreach (var child in obj.Children)
        {
            count += Count(child);
        }

        _counts[obj] = count;
        return count;
    }
}
