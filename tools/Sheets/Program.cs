Directory.CreateDirectory(args[0]);
