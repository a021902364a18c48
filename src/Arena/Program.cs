Console.WriteLine("Arena");
