using CityDrive.Packaging;

// Publishes the game for each desktop and packs what a player downloads into artifacts/packages/.
// "icons" only draws the icon files afresh into packaging/icons (commit them when the bus icon changes).
try
{
    var root = Packages.FindRepositoryRoot(Environment.CurrentDirectory);
    if (args is ["icons"])
    {
        Packages.WriteIcons(root);
        return 0;
    }
    var targets = args is ["--only", var only] ? [only] : args.Length == 0 ? Packages.Targets : null;
    if (targets is null || targets.Any(t => !Packages.Targets.Contains(t)))
    {
        Console.Error.WriteLine($"Usage: Packaging [icons | --only {string.Join('|', Packages.Targets)}]");
        return 2;
    }
    foreach (var target in targets) Console.WriteLine(new Packages(root).Make(target));
    return 0;
}
catch (PackagingException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
