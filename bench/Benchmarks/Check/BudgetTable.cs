namespace Benchmarks.Check;

/// <summary>The budget table read from a text file: "pattern time allocated" per line (the time may be a ratio, see <see cref="Budget"/>), '#' starts a comment.</summary>
public sealed class BudgetTable
{
    readonly List<Budget> m_budgets;

    public BudgetTable(IEnumerable<Budget> budgets) => m_budgets = budgets.ToList();

    public IReadOnlyList<Budget> Budgets => m_budgets;

    /// <summary>The first line whose pattern matches, or null when the benchmark has no budget.</summary>
    public Budget? Find(string typeAndMethod, string fullName) => m_budgets.FirstOrDefault(b => b.Matches(typeAndMethod, fullName));

    public static BudgetTable Parse(IEnumerable<string> lines, string source = "budgets")
    {
        var budgets = new List<Budget>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            int hash = raw.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3) throw new FormatException($"{source}:{number}: expected 'pattern time allocated', got '{line}'");
            try
            {
                budgets.Add(Budget.TryParseRatio(parts[1], out double ratio, out string of)
                    ? new Budget(parts[0], null, Budget.ParseBytes(parts[2]), ratio, of)
                    : new Budget(parts[0], Budget.ParseTime(parts[1]), Budget.ParseBytes(parts[2])));
            }
            catch (FormatException e) { throw new FormatException($"{source}:{number}: {e.Message}", e); }
        }
        return new BudgetTable(budgets);
    }

    public static BudgetTable Load(string path) => Parse(File.ReadLines(path), path);
}
