using Hornfin.LocalServer;

// hornfin-server build <resources> <tree> [--version 1.0.0] [--internal 1] [--group Music=Assets/GameMain/NResources/Sounds/Music]
// hornfin-server serve <tree> [--port 8081] [--fault None] [--scope All]
return await Cli.RunAsync(args).ConfigureAwait(false);
