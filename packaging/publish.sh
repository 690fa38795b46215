# Sourced by the packaging scripts, with rid set to the runtime to build for. Sets root (the repository), out (the
# scripts' first argument, else ./out, made absolute), work (a temporary folder removed on exit) and publish (the
# folder of the build: PUBLISH_DIR when it names a publish already made, else a fresh publish in work).
root=$(cd "$(dirname "$0")/../.." && pwd)
out=${1:-out}
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
publish=${PUBLISH_DIR:-}
if [ -z "$publish" ]; then
  publish=$work/publish
  dotnet publish "$root/src/game" -c Release -r "$rid" -o "$publish" -nologo -v quiet >&2
fi
