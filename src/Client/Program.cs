namespace Client;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("TamsineVesk");
        return 0;
    }
}
