Console.WriteLine("Arena benchmarks");
