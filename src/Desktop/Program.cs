using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;

// SQLite's library and the settings reader load on workers while the command line, the lock and the log are read.
_ = Task.Run(SqlitePreferenceStore.Preload);
_ = Task.Run(GameSettingsLoader.Preload);
// The console's writers are made when first written to, which a window run first does on a worker.
var output = new DeferredWriter(() => Console.Out);
var error = new DeferredWriter(() => Console.Error);
return HostCommandLine.Invoke(args, options => HostSession.Run(options, output, error), output, error);
