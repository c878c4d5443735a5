using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;

// SQLite's library and the settings reader load on workers while the command line, the lock and the log are read.
_ = Task.Run(SqlitePreferenceStore.Preload);
_ = Task.Run(GameSettingsLoader.Preload);
return HostCommandLine.Invoke(args, options => HostSession.Run(options, Console.Out, Console.Error), Console.Out, Console.Error);
