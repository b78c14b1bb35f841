using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// Where a replay was started from and how leaving it goes back there. <paramref name="Kept"/> names a form that
/// stays open, hidden, while the replay plays (the result screen, whose match is already paid).
/// </summary>
public sealed record ReplayOrigin(UIFormId? Kept, Action Back);
