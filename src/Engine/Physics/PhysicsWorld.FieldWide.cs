using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    // Bounds of the gridded solids of each layer this step, 3D at 2 * layer, 2D at 2 * layer + 1.
    private readonly Vector3[] _layerMin = new Vector3[2 * Layers.Count];
    private readonly Vector3[] _layerMax = new Vector3[2 * Layers.Count];
    // How many gridded solids each layer holds this step, indexed as the bounds.
    private readonly int[] _layerSolids = new int[2 * Layers.Count];

    /// <summary>
    /// The gridded solids that a trigger meeting <see cref="Mask"/> could find, in slot order, with
    /// their bounds: built once per step and mask, shared by every trigger that covers them all.
    /// </summary>
    private struct FieldList
    {
        public int Mask;
        public bool Is2D;
        public Vector3 Min;
        public Vector3 Max;
        public int Start;
        public int Count;
        public bool Built;

        /// <summary>How many solids the list holds, known before it is built (counted while the shapes are refreshed).</summary>
        public int Total;

        /// <summary>Whether every solid of a list of few is a sphere.</summary>
        public bool AllSpheres;

        /// <summary>Where the list stands whole among this step's overlap lists, + 1 (0 until a trigger takes it whole).</summary>
        public int TakenAt;

        /// <summary>Where the list's runs by cell start in the run starts (see <see cref="BuildRuns"/>).</summary>
        public int RunStart;
        public bool RunsBuilt;
    }

    private FieldList[] _fieldLists = new FieldList[4];
    private int _fieldListCount;
    // This step's field list for the triggers of each layer, 3D and 2D as the bounds: its index + 1, 0 for none yet.
    private readonly int[] _fieldListOfLayer = new int[2 * Layers.Count];
    private int[] _fieldSlots = new int[64];
    private int[] _fieldBodies = new int[64];
    private int _fieldSlotCount;

    private void ClearLayerBounds()
    {
        Array.Fill(_layerMin, new Vector3(float.PositiveInfinity));
        Array.Fill(_layerMax, new Vector3(float.NegativeInfinity));
        Array.Clear(_layerSolids);
        Array.Clear(_fieldListOfLayer);
        _fieldListCount = 0;
        _fieldSlotCount = 0;
        _runSlotCount = 0;
        _runStartCount = 0;
    }

    private void AddLayerBounds(in ShapeData d)
    {
        var i = 2 * d.Layer + (d.Is2D ? 1 : 0);
        _layerMin[i] = Vector3.Min(_layerMin[i], d.Min);
        _layerMax[i] = Vector3.Max(_layerMax[i], d.Max);
        _layerSolids[i]++;
    }

    /// <summary>
    /// A sphere or circle trigger that holds the whole of every gridded solid it could meet finds all
    /// of them: it takes the shared list instead of testing each (only its own body's shapes are left
    /// out). The margin keeps rounding in the exact tests from ever disagreeing.
    /// </summary>
    private bool TryFindFieldWide(int trigger, ref FieldList list)
    {
        ref var a = ref _data[trigger];
        if (a.Kind is not (ShapeKind.Sphere or ShapeKind.Circle2D)) return false;
        if (list.Min.X > list.Max.X)
        {
            // Nothing to find among the gridded solids.
            FindAgainstWideSolids(trigger);
            return true;
        }
        var dx = MathF.Max(MathF.Abs(list.Min.X - a.Center.X), MathF.Abs(list.Max.X - a.Center.X));
        var dz = MathF.Max(MathF.Abs(list.Min.Z - a.Center.Z), MathF.Abs(list.Max.Z - a.Center.Z));
        var dy = a.Is2D ? 0f : MathF.Max(MathF.Abs(list.Min.Y - a.Center.Y), MathF.Abs(list.Max.Y - a.Center.Y));
        var reach = dx * dx + dy * dy + dz * dz;
        if (!(reach < a.Radius * a.Radius * 0.999f)) return false;

        if (!list.Built) BuildFieldList(ref list);
        var count = list.Count;
        if (_wideSolidSlots.Count == 0 && (a.Body < 0 || _fieldBodies.AsSpan(list.Start, count).IndexOf(a.Body) < 0))
        {
            // The whole list with nothing left out, as every volume of a side finds it: one copy of it
            // among the overlap lists is the list of each of them.
            if (list.TakenAt == 0)
            {
                list.TakenAt = _overlapsNextCount + 1;
                AppendRun(_fieldSlots, list.Start, count);
            }
            _sharedListStart = list.TakenAt - 1;
            _sharedListCount = count;
            return true;
        }
        if (_overlapsNextCount + count >= _overlapsNext.Length)
            Array.Resize(ref _overlapsNext, Math.Max(_overlapsNext.Length * 2, _overlapsNextCount + count + 1));
        TakeRun(_fieldSlots, _fieldBodies, list.Start, list.Start + count, a.Body);
        FindAgainstWideSolids(trigger);
        return true;
    }

    private void AppendRun(int[] slots, int start, int count)
    {
        if (_overlapsNextCount + count >= _overlapsNext.Length)
            Array.Resize(ref _overlapsNext, Math.Max(_overlapsNext.Length * 2, _overlapsNextCount + count + 1));
        slots.AsSpan(start, count).CopyTo(_overlapsNext.AsSpan(_overlapsNextCount));
        _overlapsNextCount += count;
    }

    private void FindAgainstWideSolids(int trigger)
    {
        ref var a = ref _data[trigger];
        for (var i = 0; i < _wideSolidSlots.Count; i++)
        {
            var other = _wideSolidSlots[i];
            if (a.BoundsOverlap(_data[other])) TestTrigger(trigger, other);
        }
    }

    /// <summary>The field list of the solids a trigger on <paramref name="layer"/> could meet, found once per step and layer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref FieldList FieldListFor(int layer, bool is2D)
    {
        var known = _fieldListOfLayer[2 * layer + (is2D ? 1 : 0)];
        if (known > 0) return ref _fieldLists[known - 1];
        return ref FirstFieldListFor(layer, is2D);
    }

    private ref FieldList FirstFieldListFor(int layer, bool is2D)
    {
        var dim = is2D ? 1 : 0;
        var mask = _meet[layer];
        for (var i = 0; i < _fieldListCount; i++)
        {
            ref var cached = ref _fieldLists[i];
            if (cached.Mask != mask || cached.Is2D != is2D) continue;
            _fieldListOfLayer[2 * layer + dim] = i + 1;
            return ref cached;
        }
        if (_fieldListCount == _fieldLists.Length) Array.Resize(ref _fieldLists, _fieldLists.Length * 2);
        _fieldListOfLayer[2 * layer + dim] = _fieldListCount + 1;
        ref var list = ref _fieldLists[_fieldListCount++];
        list = new FieldList { Mask = mask, Is2D = is2D, Min = new Vector3(float.PositiveInfinity), Max = new Vector3(float.NegativeInfinity) };
        for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            var met = BitOperations.TrailingZeroCount(bits);
            list.Min = Vector3.Min(list.Min, _layerMin[2 * met + dim]);
            list.Max = Vector3.Max(list.Max, _layerMax[2 * met + dim]);
            list.Total += _layerSolids[2 * met + dim];
        }
        return ref list;
    }

    private void BuildFieldList(ref FieldList list)
    {
        // Room for a whole vector past the list: the few are read eight at a time.
        var needed = _fieldSlotCount + _solidSlots.Count + Vector256<int>.Count;
        if (needed > _fieldSlots.Length)
        {
            var size = Math.Max(needed, _fieldSlots.Length * 2);
            Array.Resize(ref _fieldSlots, size);
            Array.Resize(ref _fieldBodies, size);
        }
        var few = list.Total <= FewSolids;
        var allSpheres = true;
        list.Start = _fieldSlotCount;
        var n = _fieldSlotCount;
        for (var i = 0; i < _solidSlots.Count; i++)
        {
            var slot = _solidSlots[i];
            ref var d = ref _data[slot];
            if (d.Wide || d.Is2D != list.Is2D || ((list.Mask >> d.Layer) & 1) == 0) continue;
            _fieldSlots[n] = slot;
            _fieldBodies[n] = d.Body;
            if (few) AddFew(n, d);
            allSpheres &= d.Kind == ShapeKind.Sphere;
            n++;
        }
        list.Count = n - list.Start;
        list.AllSpheres = allSpheres;
        _fieldSlotCount = n;
        list.Built = true;
    }
}
