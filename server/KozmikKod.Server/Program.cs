// The command's result becomes the process exit code.
return await KozmikKod.Server.ServerCommand.Run(args, Console.Out, Console.Error);
