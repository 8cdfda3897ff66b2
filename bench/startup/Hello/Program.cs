// Prints one fixed line of JSON giving a frame count of 1.
Console.WriteLine("{\"frames\":1}");
