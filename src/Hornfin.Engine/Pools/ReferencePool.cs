namespace Hornfin.Engine.Pools;

/// <summary>
/// Pool of small records, one stack per record type and thread. Records' static <c>Create</c> methods take
/// from it and <c>Release</c> gives back, so a running match makes almost no garbage. Static by design: records
/// are made from static factories that have no engine instance at hand. One pool per thread, so matches run side
/// by side (the simulator, parallel tests) never hand each other a record one of them still looks at.
/// </summary>
public static class ReferencePool
{
    [ThreadStatic] private static Dictionary<Type, ReferenceCollection>? _collections;

    private static Dictionary<Type, ReferenceCollection> Collections => _collections ??= new();

    /// <summary>Takes a record of <typeparamref name="T"/> from the pool, or makes one when the pool is empty.</summary>
    public static T Acquire<T>() where T : class, IReference, new()
    {
        var collection = GetCollection(typeof(T));
        return (T?)collection.TryTake() ?? collection.Made(new T());
    }

    /// <summary>Clears the record and keeps it for the next <see cref="Acquire{T}"/>.</summary>
    /// <exception cref="InvalidOperationException">The record is already in the pool.</exception>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var collection = GetCollection(reference.GetType());
        // Checked before Clear, so a second release cannot wipe a record that someone already took again.
        collection.ThrowIfPooled(reference);
        reference.Clear();
        collection.Put(reference);
    }

    public static ReferencePoolInfo GetInfo<T>() where T : class, IReference => GetInfo(typeof(T));

    public static ReferencePoolInfo GetInfo(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return GetCollection(type).Info();
    }

    /// <summary>Drops every pooled record and counter of this thread; the test world starts from here.</summary>
    internal static void ResetAll()
    {
        Collections.Clear();
    }

    private static ReferenceCollection GetCollection(Type type)
    {
        var collections = Collections;
        if (!collections.TryGetValue(type, out var collection)) collections[type] = collection = new ReferenceCollection(type);
        return collection;
    }

    private sealed class ReferenceCollection(Type type)
    {
        private readonly Stack<IReference> _free = new();
        private readonly HashSet<IReference> _pooled = new(ReferenceEqualityComparer.Instance);
        private int _using, _acquired, _released, _added;

        public IReference? TryTake()
        {
            _acquired++;
            _using++;
            if (!_free.TryPop(out var reference)) return null;
            _pooled.Remove(reference);
            return reference;
        }

        public T Made<T>(T reference)
        {
            _added++;
            return reference;
        }

        public void ThrowIfPooled(IReference reference)
        {
            if (_pooled.Contains(reference))
                throw new InvalidOperationException($"A {type.Name} record was released twice; it is already in the reference pool.");
        }

        public void Put(IReference reference)
        {
            if (!_pooled.Add(reference))
                throw new InvalidOperationException($"A {type.Name} record was released twice; it is already in the reference pool.");
            _free.Push(reference);
            _released++;
            _using--;
        }

        public ReferencePoolInfo Info() => new(type, _free.Count, _using, _acquired, _released, _added);
    }
}
