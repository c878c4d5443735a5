using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;

// SQLite's library, the settings reader and the console's writer are made on workers while the command line,
// the lock and the log are read. SQLite's is the longest and the store open waits for it, so it starts first on
// a thread of its own, which also hands the other two to the thread pool: starting the pool takes a few
// milliseconds, which this thread then does not spend.
new Thread(() =>
{
    _ = Task.Run(GameSettingsLoader.Preload);
    _ = Task.Run(() => Console.Out);
    SqlitePreferenceStore.Preload();
})
{ IsBackground = true, Name = "Preload" }.Start();
// Nothing on this thread waits for the console's writers until something is written, which a window run
// first does on a worker.
var output = new DeferredWriter(() => Console.Out);
var error = new DeferredWriter(() => Console.Error);
return HostCommandLine.Invoke(args, options => HostSession.Run(options, output, error), output, error);
