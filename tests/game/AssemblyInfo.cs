// Every run of the game here has its own state, but three things below the game are still the process's: the
// preferences store the game's stored values go through, the physics layers' collision matrix every game scene sets up,
// and the framework's service registry the SDK inspector reads. Until they belong to the run the tests take turns;
// then this line goes, and only the Process collection keeps the process to itself.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
