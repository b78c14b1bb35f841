namespace Hornfin.Framework.Core;

/// <summary>
/// Base of every service singleton. The first read of <see cref="Instance"/> makes the one instance (also through
/// a non-public constructor) and calls its <see cref="InitData"/> once; the instance lives until the game world
/// is reset.
/// </summary>
public abstract class KXInstance<T> where T : KXInstance<T>
{
    private static T? m_instance;
    private static Func<T>? s_factory;
    private static bool s_creating;

    public static T Instance => m_instance ?? Create();

    /// <summary>True once the instance has been made.</summary>
    public static bool HasInstance => m_instance is not null;

    /// <summary>
    /// From now until the game world is reset, the one instance is made by <paramref name="factory"/>: the
    /// composition root hands the service what it uses instead of the service looking it up.
    /// </summary>
    internal static void MakeWith(Func<T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        s_factory = factory;
        KXInstanceRegistry.Register(static () => s_factory = null);
    }

    /// <summary>Called once, right after the instance is made: subscribe, register timers, load saved state here.</summary>
    protected virtual void InitData() { }

    private static T Create()
    {
        if (s_creating)
            throw new InvalidOperationException($"The constructor of {typeof(T).Name} reads its own Instance; move that code to InitData.");
        T created;
        s_creating = true;
        try
        {
            created = s_factory?.Invoke() ?? (T?)Activator.CreateInstance(typeof(T), nonPublic: true)
                ?? throw new InvalidOperationException($"{typeof(T).Name} could not be made.");
        }
        finally
        {
            s_creating = false;
        }
        // Set before InitData, so InitData (and what it calls) sees this instance instead of making another.
        m_instance = created;
        KXInstanceRegistry.Register(Reset);
        created.InitData();
        return created;
    }

    private static void Reset() => m_instance = null;
}
