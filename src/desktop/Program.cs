namespace Sinkhole.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("sinkhole: starting");
        return 0;
    }
}
