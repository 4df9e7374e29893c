using Mewlora.DevServer.Hosting;

DevServerSettings settings;
try
{
    settings = DevServerSettings.Parse(args);
}
catch (ArgumentException error)
{
    Console.Error.WriteLine("Mewlora.DevServer: " + error.Message);
    Console.Error.WriteLine(DevServerSettings.Usage);
    return 2;
}

DevServerApp server;
try
{
    server = await DevServerApp.CreateAsync(settings);
    await server.StartAsync();
}
catch (Exception error)
{
    // A damaged or other-version sheet file, player database or key, or an address in use: say which, without a stack trace.
    Console.Error.WriteLine("Mewlora.DevServer: cannot start: " + error.Message);
    return 1;
}

await using (server)
    await server.App.WaitForShutdownAsync();
return 0;
