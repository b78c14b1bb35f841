using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Scene;
using Hornfin.Match;

namespace Hornfin.Screens.Match;

/// <summary>What the HUD works with; the running game fills it when the layout makes the form.</summary>
public sealed record GameFormLinks(GameService Game, EngineHost Host, Func<Camera> MainCamera);
