using Redoubt.Dev.Bench;

return args switch
{
    ["bench", .. var rest] => BenchCommand.Run(rest),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("Run this tool through ./dev, which lists its commands.");
    return 2;
}
