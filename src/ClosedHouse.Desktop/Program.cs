Console.WriteLine("closed-house");
