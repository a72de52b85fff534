using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using GameClient;

namespace ZyrUtility;

/// <summary>
/// Keeps copies of template nodes for reuse: <see cref="Spawn(Node, Vector3, Quaternion)"/> hands out a waiting copy
/// (first given back, first out) or makes one, and <see cref="Despawn"/> takes it back, hidden. Pools are found by
/// their name while their node lives.
/// </summary>
public sealed class Pool : Component
{
    const string DestroyedWaitingError = "生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体";
    const string NullInstanceError = "ins回收实例不能为空";
    const string ForeignInstanceError = "没有找到回收实例对应的列表,将会直接销毁该物体";

    static readonly Dictionary<string, Pool> _allPool = new(StringComparer.Ordinal);

    [Field]
    string _name = "";

    /// <summary>Hang handed-out instances under the pool's node.</summary>
    [Field]
    bool _asParentWhenSpawn = true;

    /// <summary>Hang given-back instances under the pool's node.</summary>
    [Field]
    bool _asParentAfterDespawn = true;

    readonly Dictionary<Node, PoolObjList> _prefabToList = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Node, PoolObjList> _insToList = new(ReferenceEqualityComparer.Instance);

    /// <summary>The living pool of that name; an unknown name is an error.</summary>
    public static Pool GetPool(string name) =>
        _allPool.TryGetValue(name, out var pool)
            ? pool
            : throw new KeyNotFoundException($"There is no pool named \"{name}\"");

    public Node Spawn(Node template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    public Node Spawn(Node template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    public Node Spawn(Node template, Vector3 position, Quaternion rotation)
    {
        if (!_prefabToList.TryGetValue(template, out var list))
        {
            list = new PoolObjList();
            _prefabToList[template] = list;
        }
        var instance = TakeWaiting(list, template);
        if (instance is not null)
        {
            instance.Position = position;
            instance.Rotation = rotation;
        }
        else
        {
            // A new copy wakes where the template stands and is placed right after; trigger contacts are found by
            // the next physics step, so only the placed pose counts.
            instance = Nodes.Copy(template, _asParentWhenSpawn ? Node : null);
            instance.Position = position;
            instance.Rotation = rotation;
        }
        list._spawned.Add(instance);
        _insToList[instance] = list;
        if (_asParentWhenSpawn)
        {
            instance.SetParent(Node, keepWorldPose: true);
        }
        instance.SetActive(true);
        return instance;
    }

    /// <summary>
    /// Makes waiting copies of the template until it has <paramref name="count"/> in all, out or waiting: copies are
    /// made before they are wanted (a fight's loading, a wave's entry), not in the frame of a cast. Returns the
    /// copies it made, now waiting.
    /// </summary>
    public Node[] Reserve(Node template, int count)
    {
        var made = _prefabToList.TryGetValue(template, out var list) ? list._spawned.Count + list._despawned.Count : 0;
        if (made >= count)
        {
            return [];
        }
        var copies = new Node[count - made];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = Spawn(template, template.LocalPosition, template.LocalRotation);
        }
        foreach (var copy in copies)
        {
            Despawn(copy);
        }
        return copies;
    }

    /// <summary>Takes an instance back, hidden; one the pool did not hand out is destroyed with an error.</summary>
    public void Despawn(Node ins)
    {
        if (ins is null)
        {
            throw new ArgumentNullException(null, NullInstanceError);
        }
        if (!_insToList.Remove(ins, out var list))
        {
            ins.LogError(ForeignInstanceError);
            ins.Destroy();
            return;
        }
        list._spawned.Remove(ins);
        list._despawned.Add(ins);
        ins.SetActive(false);
        if (_asParentAfterDespawn)
        {
            ins.SetParent(Node, keepWorldPose: true);
        }
    }

    /// <summary>Forgets every instance; with <paramref name="destroy"/> they are destroyed first.</summary>
    public void Clean(bool destroy)
    {
        foreach (var list in _prefabToList.Values)
        {
            if (destroy)
            {
                foreach (var ins in list._spawned.Concat(list._despawned))
                {
                    // Hidden at once, so that a routine of an instance still out (a fade-out) cannot hand it back
                    // before the destruction at the end of the frame.
                    ins.OrNull()?.SetActive(false);
                    ins.OrNull()?.Destroy();
                }
            }
            list._spawned.Clear();
            list._despawned.Clear();
        }
        _prefabToList.Clear();
        _insToList.Clear();
    }

    protected override void OnCreated()
    {
        if (!_allPool.TryAdd(_name, this))
        {
            throw new InvalidOperationException($"A pool named \"{_name}\" already exists");
        }
    }

    protected override void OnDestroyed()
    {
        // A pool refused for its name leaves the one that holds the name alone.
        if (_allPool.TryGetValue(_name, out var registered) && registered == this)
        {
            _allPool.Remove(_name);
        }
    }

    static Node? TakeWaiting(PoolObjList list, Node template)
    {
        while (list._despawned.Count > 0)
        {
            var first = list._despawned[0];
            list._despawned.RemoveAt(0);
            if (first.Exists())
            {
                return first;
            }
            Log.Error(string.Format(CultureInfo.InvariantCulture, DestroyedWaitingError, template.Name));
        }
        return null;
    }
}
