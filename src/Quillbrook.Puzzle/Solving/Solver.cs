using Quillbrook.Puzzle.Rules;

namespace Quillbrook.Puzzle.Solving;

/// <summary>
/// Finds shortest move sequences with A* over canonical states (branches sorted by code, since the
/// rules cannot tell equal branches apart). When the node budget runs out it falls back to a
/// weighted search that finds a good, unproven solution. One instance reuses its buffers from call
/// to call; it is not thread-safe.
/// </summary>
public sealed class Solver
{
    /// <summary>Positions a full solve may store before it settles for an unproven answer.</summary>
    public const int DefaultNodeBudget = 1_500_000;

    /// <summary>Positions a hint may store in its exact pass, which gives a shortest next move.</summary>
    public const int HintNodeBudget = 2_500;

    /// <summary>Positions a hint may store in its greedy pass, which gives a move along some solution.</summary>
    public const int HintGreedyBudget = 8_000;

    /// <summary>Moves a hint checks for a quick proof of a lost board when it found no solution in time.</summary>
    private const int HintChecks = 3;

    private const int HintCheckBudget = 1_200;

    // The greedy pass follows the bound almost alone: it reaches some solution in far fewer
    // positions than a proof of the shortest needs.
    private const int HintGreedyWeight = 3;

    private const int FallbackWeight = 3;

    private readonly SearchSpace space = new();
    private readonly OpenList open = new();
    private readonly LowerBound bound = new();
    private readonly uint[] child = new uint[BoardLimits.MaxBranches];
    private readonly uint[] expanding = new uint[BoardLimits.MaxBranches];
    private readonly uint[] query = new uint[BoardLimits.MaxBranches];
    private readonly RememberedPath path = new();

    // Positions that hints without a known solution led to, so that following them never cycles.
    private readonly HashSet<ulong> wandered = [];

    // The stored node other than the start with the smallest bound seen by the last search: where
    // to head when no solution was reached in time. −1 while there is none.
    private int closest;

    /// <summary>
    /// A shortest solution, or the answer that none exists. Past the budget, a good unproven
    /// solution (<see cref="SolveOutcome.Found"/>) unless <paramref name="settleForGood"/> is false.
    /// </summary>
    public SolveResult Solve(Position start, int nodeBudget = DefaultNodeBudget, bool settleForGood = true)
    {
        if (start.IsWon)
            return new SolveResult(SolveOutcome.Optimal, [], 0);
        var exact = Search(start, weight: 1, nodeBudget);
        if (exact.Outcome != SolveOutcome.GaveUp || !settleForGood)
            return exact;
        var greedy = Search(start, FallbackWeight, nodeBudget);
        var outcome = greedy.Outcome == SolveOutcome.Optimal ? SolveOutcome.Found : greedy.Outcome;
        return greedy with { Outcome = outcome, Nodes = exact.Nodes + greedy.Nodes };
    }

    /// <summary>
    /// The next move for a hint, or null when the board cannot be won (or is won). Within a small
    /// fixed budget: the first move of a shortest solution when one is proven in time, else of a
    /// greedy solution; the solution found is remembered, so a player who follows the hints gets
    /// each next one at once. Only when neither pass reaches a solution in time is the move the
    /// first step toward the position nearest to solved that the search saw.
    /// </summary>
    public Move? NextMove(Position position)
    {
        if (position.IsWon)
            return null;
        Span<uint> canonical = query.AsSpan(0, position.BranchCount);
        position.Codes.CopyTo(canonical);
        canonical.Sort();
        if (path.TryFind(canonical, out var known))
            return MoveOn(position, known);

        var exact = Search(position, weight: 1, HintNodeBudget);
        if (exact.Outcome == SolveOutcome.NoSolution)
            return null;
        if (exact.Outcome == SolveOutcome.GaveUp)
        {
            exact = Search(position, HintGreedyWeight, HintGreedyBudget);
            if (exact.Outcome == SolveOutcome.NoSolution)
                return null;
        }
        if (exact.Solved)
        {
            RememberSolution(position, exact.Moves);
            return exact.Moves[0];
        }
        path.Clear();
        return closest < 0 ? null : SafeStep(position, Replay(position, closest)[0]);
    }

    /// <summary>
    /// A move when no solution was reached in time: the preferred one, unless a small exhaustive
    /// search proves that it loses the board; then the next legal move that is not proven lost.
    /// A check that finds a solution makes it the remembered way.
    /// </summary>
    private Move SafeStep(Position position, Move preferred)
    {
        int checks = 0;
        foreach (var move in position.LegalMoves().Prepend(preferred))
        {
            if (checks > 0 && move == preferred)
                continue;
            if (checks++ == HintChecks)
                break;
            var next = position.Apply(move);
            if (next.IsWon)
                return move;
            ulong key = CanonicalHash(next);
            if (wandered.Contains(key))
                continue; // hints given without a solution must not lead round in a circle
            var check = Search(next, weight: 1, HintCheckBudget);
            if (check.Outcome == SolveOutcome.NoSolution)
                continue;
            if (check.Solved)
                RememberSolution(position, [move, .. check.Moves]);
            else
                wandered.Add(key);
            return move;
        }
        return preferred;
    }

    private ulong CanonicalHash(Position position)
    {
        Span<uint> canonical = query.AsSpan(0, position.BranchCount);
        position.Codes.CopyTo(canonical);
        canonical.Sort();
        return SearchSpace.Hash(canonical);
    }

    /// <summary>Keeps the canonical position before each move of a way with the move's branch codes.</summary>
    private void RememberSolution(Position start, IReadOnlyList<Move> moves)
    {
        path.Start(start.BranchCount);
        Span<uint> state = query.AsSpan(0, start.BranchCount);
        var position = start;
        foreach (var move in moves)
        {
            position.Codes.CopyTo(state);
            state.Sort();
            path.Add(state, position.Codes[move.From], position.Codes[move.To]);
            position = position.Apply(move);
        }
    }

    private static Move MoveOn(Position position, (uint From, uint To) codes)
    {
        int source = IndexOf(position.Codes, codes.From, -1);
        return new Move(source, IndexOf(position.Codes, codes.To, source));
    }

    /// <summary>
    /// Best-first search on cost + weight × bound. With weight 1 the bound is admissible and the
    /// first goal taken from the open list is optimal; nodes reached again more cheaply are reopened.
    /// </summary>
    private SolveResult Search(Position start, int weight, int nodeBudget)
    {
        int width = start.BranchCount;
        space.Reset(width);
        open.Clear();
        Span<uint> root = child.AsSpan(0, width);
        start.Codes.CopyTo(root);
        root.Sort();
        bound.Prepare(root);
        int rootEstimate = bound.Estimate(root);
        if (rootEstimate == LowerBound.Lost)
            return new SolveResult(SolveOutcome.NoSolution, [], 0);
        open.Push(space.Add(root, SearchSpace.Hash(root), -1, 0, rootEstimate, 0, 0), weight * rootEstimate, 0);
        closest = -1;

        while (open.Count > 0)
        {
            int node = open.Pop(out int cost);
            if (cost != space.Cost(node))
                continue; // reached again more cheaply since this entry was pushed
            if (IsGoal(space.State(node)))
                return new SolveResult(SolveOutcome.Optimal, Replay(start, node), space.Count);
            if (space.Count >= nodeBudget)
                return new SolveResult(SolveOutcome.GaveUp, [], space.Count);
            Expand(node, cost, width, weight);
        }
        return new SolveResult(SolveOutcome.NoSolution, [], space.Count);
    }

    private void Expand(int node, int cost, int width, int weight)
    {
        Span<uint> next = child.AsSpan(0, width);
        // A copy, because storing children may move the arrays the node's state lives in.
        Span<uint> state = expanding.AsSpan(0, width);
        space.State(node).CopyTo(state);
        uint lastSource = uint.MaxValue;
        for (int s = 0; s < width; s++)
        {
            uint source = state[s];
            // Equal codes are equal branches; sorted, they sit side by side.
            if (BranchCode.IsEmpty(source) || source == lastSource)
                continue;
            lastSource = source;
            int kind = BranchCode.TopKind(source);
            uint popped = BranchCode.Pop(source);
            uint lastTarget = uint.MaxValue;
            for (int t = 0; t < width; t++)
            {
                uint target = state[t];
                if (t == s || target == lastTarget || !BranchCode.HasRoom(target))
                    continue;
                lastTarget = target;
                // A lone bird flying to an empty branch of the same size changes nothing.
                if (BranchCode.IsEmpty(target) && BranchCode.IsEmpty(popped) && BranchCode.Capacity(target) == BranchCode.Capacity(source))
                    continue;
                state.CopyTo(next);
                next[s] = popped;
                next[t] = BranchCode.Push(target, kind);
                Resort(next);
                Offer(next, node, cost + 1, weight, source, target);
            }
        }
    }

    private void Offer(ReadOnlySpan<uint> state, int parent, int cost, int weight, uint from, uint to)
    {
        ulong hash = SearchSpace.Hash(state);
        int known = space.Find(state, hash);
        if (known < 0)
        {
            int estimate = bound.Estimate(state);
            if (estimate == LowerBound.Lost)
                return; // not stored: finding it lost again costs no more than looking it up
            int node = space.Add(state, hash, parent, cost, estimate, from, to);
            open.Push(node, cost + weight * estimate, cost);
            if (closest < 0 || estimate < space.Estimate(closest))
                closest = node;
        }
        else if (cost < space.Cost(known))
        {
            space.Reroute(known, parent, cost, from, to);
            open.Push(known, cost + weight * space.Estimate(known), cost);
        }
    }

    /// <summary>Insertion sort: after a move only two entries are out of place, so this is a few steps.</summary>
    private static void Resort(Span<uint> state)
    {
        for (int i = 1; i < state.Length; i++)
        {
            uint value = state[i];
            int j = i - 1;
            while (j >= 0 && state[j] > value)
            {
                state[j + 1] = state[j];
                j--;
            }
            state[j + 1] = value;
        }
    }

    private static bool IsGoal(ReadOnlySpan<uint> state)
    {
        foreach (uint code in state)
        {
            if (!BranchCode.IsEmpty(code))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Turns the stored chain of (source code, target code) pairs into moves on the original,
    /// unsorted branches: any branch with the recorded code is an equal choice.
    /// </summary>
    private List<Move> Replay(Position start, int goal)
    {
        var chain = new List<(uint From, uint To)>();
        for (int node = goal; space.Parent(node) >= 0; node = space.Parent(node))
            chain.Add(space.MoveInto(node));
        chain.Reverse();
        var moves = new List<Move>(chain.Count);
        var position = start;
        foreach (var codes in chain)
        {
            var move = MoveOn(position, codes);
            moves.Add(move);
            position = position.Apply(move);
        }
        return moves;
    }

    private static int IndexOf(ReadOnlySpan<uint> codes, uint code, int skip)
    {
        for (int i = 0; i < codes.Length; i++)
        {
            if (i != skip && codes[i] == code)
                return i;
        }
        throw new InvalidOperationException("The solution chain does not match the position it came from.");
    }
}
