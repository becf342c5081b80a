namespace Game.Scripts.LevelGen;

public partial class LevelGenerator
{
    /// <summary>The generated level: the seed used, the placed start chunk, the pencils between start and finish in placing order, the placed finish.</summary>
    public struct PostGenerationData
    {
        public int seed;
        public StartChunk start;
        public List<IPencil> pencils;
        public Finish finish;

        public PostGenerationData(int seed, StartChunk start, List<IPencil> pencils, Finish finish)
        {
            this.seed = seed;
            this.start = start;
            this.pencils = pencils;
            this.finish = finish;
        }
    }
}
