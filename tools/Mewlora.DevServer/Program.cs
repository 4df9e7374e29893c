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

await using var server = await DevServerApp.CreateAsync(settings);
await server.StartAsync();
await server.App.WaitForShutdownAsync();
return 0;
