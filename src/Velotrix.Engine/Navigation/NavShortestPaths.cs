namespace Velotrix.Engine;

/// <summary>
/// Shortest distances over a <see cref="NavGraph"/> from one seed node, either following the edges
/// (how far each node lies ahead of the seed) or against them (how far each node lies before it).
/// Buffers are sized once per graph, so a run allocates nothing.
/// </summary>
internal sealed class NavShortestPaths
{
    private readonly NavGraph graph;
    private readonly float[] distance;
    private readonly int[] via;
    private readonly bool[] settled;
    private readonly int[] heapNode;
    private readonly float[] heapKey;
    private int heapCount;

    public NavShortestPaths(NavGraph graph)
    {
        this.graph = graph;
        distance = new float[graph.NodeCount];
        via = new int[graph.NodeCount];
        settled = new bool[graph.NodeCount];
        // Lazy deletion pushes at most one entry per relaxed edge plus the seed.
        heapNode = new int[graph.EdgeCount + 1];
        heapKey = new float[graph.EdgeCount + 1];
    }

    /// <summary>Distance of a node from (or to) the seed of the last run; infinity when it cannot be reached.</summary>
    public float Distance(int node) => distance[node];

    /// <summary>The edge a node is reached by on its shortest route (the next edge to take in a backward run); -1 for the seed or an unreached node.</summary>
    public int Via(int node) => via[node];

    /// <summary>Runs from the seed node, which starts at the given distance.</summary>
    public void Run(int seed, float seedDistance, bool againstEdges)
    {
        for (int i = 0; i < distance.Length; i++)
        {
            distance[i] = float.PositiveInfinity;
            via[i] = -1;
            settled[i] = false;
        }
        heapCount = 0;
        distance[seed] = seedDistance;
        Push(seed, seedDistance);
        while (heapCount > 0)
        {
            Pop(out int node, out float key);
            if (settled[node] || key > distance[node]) continue;
            settled[node] = true;
            int first = againstEdges ? graph.InFirst(node) : graph.OutFirst(node);
            int end = againstEdges ? graph.InEnd(node) : graph.OutEnd(node);
            for (int k = first; k < end; k++)
            {
                int edge = againstEdges ? graph.InEdge(k) : graph.OutEdge(k);
                int other = againstEdges ? graph.EdgeFrom(edge) : graph.EdgeTo(edge);
                float candidate = key + graph.EdgeLength(edge);
                if (candidate < distance[other])
                {
                    distance[other] = candidate;
                    via[other] = edge;
                    Push(other, candidate);
                }
            }
        }
    }

    private void Push(int node, float key)
    {
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapKey[parent] <= key) break;
            heapNode[i] = heapNode[parent];
            heapKey[i] = heapKey[parent];
            i = parent;
        }
        heapNode[i] = node;
        heapKey[i] = key;
    }

    private void Pop(out int node, out float key)
    {
        node = heapNode[0];
        key = heapKey[0];
        int lastNode = heapNode[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= lastKey) break;
            heapNode[i] = heapNode[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heapNode[i] = lastNode;
        heapKey[i] = lastKey;
    }
}
