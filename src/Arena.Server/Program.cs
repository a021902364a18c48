Console.WriteLine("Arena server");
