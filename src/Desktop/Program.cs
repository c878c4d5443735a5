using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;

// SQLite's library, the console's writer and the settings reader are made on threads of their own while the
// command line, the lock and the log are read here: the store open waits for the first, the log for the second
// (whose encoding brings in the culture data), the settings for the third. The third starts the thread pool
// on its way, which takes a few milliseconds that this thread then does not spend.
Preload(SqlitePreferenceStore.Preload);
Preload(() => _ = Console.Out);
Preload(() => _ = Task.Run(GameSettingsLoader.Preload));
// Nothing on this thread waits for the console's writers until something is written, which a window run
// first does on a worker.
var output = new DeferredWriter(() => Console.Out);
var error = new DeferredWriter(() => Console.Error);
return HostCommandLine.Invoke(args, options => HostSession.Run(options, output, error), output, error);

static void Preload(ThreadStart load) => new Thread(load) { IsBackground = true, Name = "Preload" }.Start();
