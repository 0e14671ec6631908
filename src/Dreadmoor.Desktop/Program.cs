using Dreadmoor.Desktop.Host;

namespace Dreadmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ListScenes) return DesktopGame.ListScenes(Console.Out);
        return DesktopGame.Run(options);
    }
}
