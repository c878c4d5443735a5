using GarageDrive.Desktop;
using GarageDrive.Engine;

// SQLite's library loads on a worker while the command line, the lock, the log and the settings are read.
_ = Task.Run(SqlitePreferenceStore.Preload);
return HostCommandLine.Invoke(args, options => HostSession.Run(options, Console.Out, Console.Error), Console.Out, Console.Error);
