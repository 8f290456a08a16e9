namespace Jigsaw;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PackServeCommand.NAME)
        {
            return PackServeCommand.Run(args[1..]);
        }

        Console.WriteLine("Jigsaw: the window host is not built yet.");
        return 0;
    }
}
