using GarageDrive.Desktop;

return HostCommandLine.Invoke(args, options => HostSession.Run(options, Console.Out, Console.Error), Console.Out, Console.Error);
