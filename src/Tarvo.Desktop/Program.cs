Console.WriteLine("Tarvo Isles");
