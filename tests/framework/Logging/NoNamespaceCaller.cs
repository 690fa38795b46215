/*
 * Supplies a type outside any namespace, for testing its log category.
 */
#pragma warning disable CA1050 // A class without a namespace is what this caller is for.
internal static class NoNamespaceCaller;
