Console.WriteLine("Arena load tool");
