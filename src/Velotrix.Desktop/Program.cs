namespace Velotrix.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Velotrix");
        return 0;
    }
}
