using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Entities;
using Hornfin.Engine.Events;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Procedures;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Core;

/// <summary>
/// The engine's own services behind the entry object's accessors. The framework's services read these; only
/// the entry object adds the accessors of framework components (build configuration, platform bridge).
/// </summary>
public abstract partial class FrameworkEntry
{
    private static EngineHost? s_host;

    private protected FrameworkEntry() { }

    /// <summary>The engine the accessors point into.</summary>
    internal static EngineHost Host => s_host ?? throw NotStarted();

    /// <summary>Game speed, pause, resource mode and shutdown.</summary>
    public static BaseService Base => Host.Base;

    /// <summary>The event pool <see cref="KXNotification"/> runs on.</summary>
    public static EventPool Event => Host.Events;

    /// <summary>The procedure state machine.</summary>
    public static ProcedureManager Procedure => Host.Procedures;

    /// <summary>The entity manager.</summary>
    public static EntityManager Entity => Host.Entities;

    /// <summary>The scene graph.</summary>
    public static SceneGraph Scene => Host.Scene;

    /// <summary>The data-table manager.</summary>
    public static DataTableComponent DataTable => Host.DataTable;

    /// <summary>The localization dictionary.</summary>
    public static LocalizationComponent Localization => Host.Localization;

    /// <summary>The UI-form manager.</summary>
    public static UIFormManager UI => Host.UI;

    internal static void BindHost(EngineHost? host) => s_host = host;

    internal static InvalidOperationException NotStarted() =>
        new("The game world is not started; call GameWorld.Start first.");
}
