using Engine;

// Saves the preference store in a tight loop until killed; the test checks what survives.
var store = new PreferenceStore(args[0], null);
bool announced = false;
for (int n = store.GetInt("n", 0) + 1; ; n++)
{
    store.SetInt("n", n);
    store.SetInt("twice", n * 2);
    store.SetString("padding", new string('x', 4096 + n % 1000));
    store.Save();
    if (!announced)
    {
        Console.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}
