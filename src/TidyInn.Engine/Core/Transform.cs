/*
 * Holds the parent/child tree of the scene objects and turns local placement into world placement.
 * Setters store local values and mark the subtree stale; world reads go through Refresh, which
 * brings the ancestors up to date first and then caches this node's matrix, z and rotation.
 * SetParent relinks the tree, moves the object between the scene manager's root lists and a
 * parent's child list, and reports a changed active state to the engine runtime.
 */
namespace TidyInn.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent. The game is 2D:
/// the z rotation turns the picture, z position only orders hits; the world matrix is cached and
/// rebuilt on demand after any change up the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldRotation;
    /// <summary>
    /// Invariant: when a node is stale, its whole subtree is stale too. MarkDirty relies on this to
    /// stop early.
    /// </summary>
    private bool _dirty = true;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public string name => gameObject.name;

    internal Transform(GameObject owner) => gameObject = owner;

    public IReadOnlyList<Transform> Children => _children;
    public int childCount => _children.Count;

    /// <summary>Makes room for <paramref name="count"/> children up front, for a parent that takes them in the middle of a game.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Transform GetChild(int index) => _children[index];
    public Transform root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => _localEuler; set { _localEuler = value; MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get { Refresh(); return new Vector3(_world.M31, _world.M32, _worldZ); }
        // Under a parent whose matrix cannot be inverted, such as one with zero scale, the local
        // position becomes zero.
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation as Euler angles (only z is used in 2D).</summary>
    public Vector3 eulerAngles
    {
        get { Refresh(); return new Vector3(_localEuler.X, _localEuler.Y, _worldRotation); }
        set
        {
            float parentRotation = parent == null ? 0 : parent.eulerAngles.Z;
            // Plain subtraction in degrees without wrapping: world 90 under a parent at 30 stores
            // 60.
            localEulerAngles = new Vector3(value.X, value.Y, value.Z - parentRotation);
        }
    }

    /// <summary>World scale, assuming no skew (true for everything this game draws).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies the scales axis by axis up the chain, uncached: 2 under a parent of 0.5
            // gives 1.
            for (var p = parent; p != null; p = p.parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix3x2 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p.X, p.Y, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (!Matrix3x2.Invert(_world, out var inverse)) return Vector3.Zero;
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p.X, p.Y, world.Z - _worldZ);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent || gameObject.destroyed) return;
        // Walks up from the new parent; a loop in the chain would make this walk and Refresh run
        // forever.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own ancestor");

        Vector3 worldPos = default, worldEuler = default, worldScale = default;
        // World values must be read before the relink, while the old parent chain still defines
        // them.
        if (worldPositionStays) { worldPos = position; worldEuler = eulerAngles; worldScale = lossyScale; }

        if (newParent != null && newParent.gameObject.destroyed)
        {
            Log.Warning($"{name} was put under the destroyed object {newParent.name} and is destroyed with it");
            // The destroy is only requested here; the relink below still goes ahead.
            GameObject.Destroy(gameObject);
        }

        bool wasActive = gameObject.activeInHierarchy;
        var manager = EngineRuntime.Current.SceneManager;
        if (parent != null) parent._children.Remove(this);
        else manager.RemoveRoot(gameObject);
        parent = newParent;
        if (parent != null)
        {
            parent._children.Add(this);
            // A whole tree lives in its root's scene; a subtree moved across keeps that true.
            if (gameObject.scene != parent.gameObject.scene) SceneManager.SetSceneRecursive(gameObject, parent.gameObject.scene);
        }
        else manager.AddRootToActiveScene(gameObject);

        if (worldPositionStays)
        {
            var parentScale = parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localEuler = new Vector3(worldEuler.X, worldEuler.Y, worldEuler.Z - (parent?.eulerAngles.Z ?? 0));
            MarkDirty();
            // Goes last because the setter converts through the new parent, which must already be
            // linked.
            position = worldPos;
        }
        else MarkDirty();

        bool isActive = gameObject.activeInHierarchy;
        // Reported only after links, scene and placement are settled, and only if the effective
        // state flipped, as when moving under an inactive parent.
        if (wasActive != isActive) EngineRuntime.Current.HierarchyActiveChanged(gameObject, isActive);
    }

    /// <summary>
    /// Searches direct children only, in sibling order, whether active or not.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.name == childName) return c;
        return null;
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? EngineRuntime.Current.SceneManager.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        // Roots keep their order; only GetSiblingIndex handles them, through the scene's root
        // list.
        if (parent == null) return;
        parent._children.Remove(this);
        // The clamp uses the count after removal: with three children, index 5 becomes 2, the last
        // place.
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Unlike SetParent(null), this adds no root and reports no active change.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (parent != null) parent._children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// A zero parent scale yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    private void MarkDirty()
    {
        // Descendants are already stale here, so repeated setter calls cost nothing more.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        float radians = _localEuler.Z * (MathF.PI / 180f);
        // Points are row vectors, so factors apply left to right: (1, 0) with scale 2, rotation 90
        // and translation (10, 0) lands on (10, 2).
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(radians)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localEuler.Z;
        }
        else
        {
            parent.Refresh();
            _world = local * parent._world;
            // Depth simply adds up; neither scale nor rotation affects it.
            _worldZ = parent._worldZ + _localPosition.Z;
            _worldRotation = parent._worldRotation + _localEuler.Z;
        }
        _dirty = false;
    }
}
